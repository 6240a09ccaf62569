using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public sealed partial class UiEvents
{
    private readonly List<(SceneObject Object, RectF Area)> touchable = [];

    /// <summary>Whether the focus came from the keyboard (Tab) rather than from a press: buttons show it only then.</summary>
    public bool FocusFromKeyboard { get; private set; }

    /// <summary>
    /// The objects Tab moves through, in reading order (rows top to bottom, each left to right): the text inputs and
    /// enabled buttons drawn in the last frame that nothing covers.
    /// </summary>
    public IReadOnlyList<SceneObject> FocusOrder()
    {
        touchable.Clear();
        system.Renderer.CollectTouchable(touchable);
        var items = touchable.Where(t => IsFocusable(t.Object)).DistinctBy(t => t.Object).OrderBy(t => t.Area.Y).ToList();
        var rows = new List<List<(SceneObject Object, RectF Area)>>();
        foreach (var item in items)
        {
            // A widget whose middle lies within the row's first widget's height belongs to that row.
            var middle = item.Area.Y + item.Area.Height / 2;
            if (rows.Count > 0 && middle <= rows[^1][0].Area.Bottom)
            {
                rows[^1].Add(item);
            }
            else
            {
                rows.Add([item]);
            }
        }
        return rows.SelectMany(row => row.OrderBy(t => t.Area.X)).Select(t => t.Object).ToList();
    }

    /// <summary>
    /// Moves the keyboard focus to the next object of <see cref="FocusOrder"/> (the previous one going backwards),
    /// wrapping round; with nothing focused, forwards goes to the first text input and backwards to the object before it.
    /// </summary>
    public SceneObject? MoveFocus(bool backwards)
    {
        var order = FocusOrder();
        if (order.Count == 0)
        {
            return null;
        }
        var index = Selected == null ? -1 : IndexOf(order, Selected);
        // From nowhere, forwards starts in the first text field, as a form's first Tab does.
        var first = Math.Max(0, order.ToList().FindIndex(o => o.GetComponent<TextInput>() != null));
        var next = index < 0 ? (backwards ? (first + order.Count - 1) % order.Count : first) : (index + (backwards ? order.Count - 1 : 1)) % order.Count;
        FocusFromKeyboard = true;
        // Selecting the same object again would not tell its buttons that the focus is now the keyboard's.
        Select(null);
        Select(order[next]);
        return order[next];
    }

    private void ProcessKeys(IInput input)
    {
        var tabs = 0;
        var events = input.KeyEvents;
        for (var i = 0; i < events.Count; i++)
        {
            tabs += events[i] is { IsText: false, Key: Key.Tab } ? 1 : 0;
        }
        // Each Tab of the frame moves on once (a press the window only showed as a state counts as one).
        tabs = Math.Max(tabs, input.IsKeyPressed(Key.Tab) ? 1 : 0);
        if (tabs > 0)
        {
            var backwards = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
            for (var i = 0; i < tabs; i++)
            {
                MoveFocus(backwards);
            }
        }
        else if ((input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space))
            && Selected is { IsDestroyed: false } selected && FocusFromKeyboard
            && selected.GetComponent<Button>() is { IsActiveAndEnabled: true, IsEnabled: true })
        {
            Click(selected);
        }
    }

    private static bool IsFocusable(SceneObject target) =>
        target.GetComponent<TextInput>() is { IsActiveAndEnabled: true }
        || target.GetComponent<Button>() is { IsActiveAndEnabled: true, IsEnabled: true };

    private static int IndexOf(IReadOnlyList<SceneObject> order, SceneObject target)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == target)
            {
                return i;
            }
        }
        return -1;
    }
}
