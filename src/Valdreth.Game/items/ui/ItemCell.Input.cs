using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

// Clicks: a screen that lists items gives the cell its own reaction; a cell without one passes presses and clicks on
// to the entry it sits in (a toggle, a button).
public sealed partial class ItemCell
{
    /// <summary>
    /// What a click does on this screen, with the item shown. Set, the cell takes its clicks itself; a cell showing no
    /// item, or an item without a name (a list's padding), ignores clicks unless <see cref="ClicksWhenEmpty"/>.
    /// </summary>
    public Action<ItemViewModel?>? Clicked { get; set; }

    /// <summary>Whether <see cref="Clicked"/> also runs on an empty cell (the compose-mail screen's attach cells).</summary>
    public bool ClicksWhenEmpty { get; set; }

    /// <summary>Whether the cell shows an item that is one: a list's padding has no name.</summary>
    public bool ShowsItem => !string.IsNullOrEmpty(Item?.Name);

    public void OnClick()
    {
        if (Clicked is { } clicked)
        {
            if (ShowsItem || ClicksWhenEmpty)
            {
                clicked(Item);
            }
            return;
        }
        Forward<IClickHandler>(h => h.OnClick());
    }

    public void OnPress(bool pressed)
    {
        if (Clicked == null)
        {
            Forward<IPressHandler>(h => h.OnPress(pressed));
        }
    }

    private void Forward<T>(Action<T> send)
        where T : class
    {
        if (Object.GetComponents<T>().Any(h => !ReferenceEquals(h, this)))
        {
            return;
        }
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            var handlers = o.GetComponents<T>().ToList();
            if (handlers.Count > 0)
            {
                handlers.ForEach(send);
                return;
            }
        }
    }
}
