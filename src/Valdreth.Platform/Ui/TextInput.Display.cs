/*
 * Maps between indices of the value and of the label's text, and draws the caret and selection
 * over the label. Refresh sets the label's text first, because the boxes are then placed from that
 * label's layout; ShowCaret also runs on its own each update to blink. Pointer presses and drags
 * go the other way: screen point to label index, to value index, to MoveCaret.
 */
using System.Globalization;
using System.Numerics;

namespace Valdreth.Platform.Ui;

public sealed partial class TextInput
{
    private readonly List<ColorBox> selectionBoxes = [];
    private ColorBox? caretBox;

    /// <summary>The text the label shows now: the value, its mask (one character per text element), or the default text.</summary>
    public string DisplayedText => value.Length == 0 && !IsFocused ? DefaultText : IsPassword ? new string(PasswordChar, Shown(value.Length)) : value;

    /// <summary>Where index <paramref name="index"/> of the value falls in the label's text: the same, or the number of text elements before it in a mask.</summary>
    private int Shown(int index)
    {
        if (!IsPassword)
        {
            return index;
        }
        // Counts the text elements that start before the index: for "a", a two-unit emoji and "b",
        // index 3 (before "b") gives 2, and the full length 4 gives 3.
        var count = 0;
        for (var at = 0; at < index && at < value.Length; at += Math.Max(1, StringInfo.GetNextTextElementLength(value, at)))
        {
            count++;
        }
        return count;
    }

    /// <summary>The value's index of index <paramref name="shown"/> of the label's text.</summary>
    private int FromShown(int shown)
    {
        if (!IsPassword)
        {
            return shown;
        }
        var at = 0;
        for (var count = 0; count < shown && at < value.Length; count++)
        {
            // Steps over whole elements, so a click on a mask cannot land inside a surrogate pair.
            at += Math.Max(1, StringInfo.GetNextTextElementLength(value, at));
        }
        return Math.Min(at, value.Length);
    }

    public void OnPress(bool pressed)
    {
        if (!pressed || PointerIndex() is not { } index)
        {
            return;
        }
        var input = system!.Graphics.Input;
        var shift = input.IsKeyDown(Graphics.Key.LeftShift) || input.IsKeyDown(Graphics.Key.RightShift);
        MoveCaret(index, shift);
    }

    public void OnDragStart()
    {
    }

    public void OnDrag(Vector2 delta)
    {
        if (PointerIndex() is { } index)
        {
            MoveCaret(index, extend: true);
        }
    }

    public void OnDragEnd()
    {
    }

    /// <summary>
    /// An empty value gives 0 wherever the pointer is, since the label may be showing the default
    /// text, whose indices mean nothing in the value; null means there is no label or root to
    /// measure against.
    /// </summary>
    private int? PointerIndex()
    {
        if (Label is not { } shown || system?.Renderer.RootOf(Object) is not { } root || value.Length == 0)
        {
            return value.Length == 0 ? 0 : null;
        }
        return Math.Clamp(FromShown(shown.IndexAt(root.ScreenToLocal(shown.Object, system.Events.Touch.Position))), 0, value.Length);
    }

    private void Refresh()
    {
        // The value can be assigned before the component is on an object; OnEnable refreshes
        // again.
        if (Object == null || Label is not { } shown)
        {
            return;
        }
        var placeholder = value.Length == 0 && !IsFocused;
        // Only the default text may carry markup; a typed value stays literal, so its indices
        // match the label's.
        shown.SupportMarkup = placeholder;
        shown.Text = DisplayedText;
        ShowSelection(shown);
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (Label is not { } shown)
        {
            return;
        }
        caretBox ??= CreateBox(shown, "Caret", CaretColor, 1);
        // Counting from lastEdit keeps the caret lit just after a key or click: with lastEdit at
        // 10.0 it shows until 10.5, then hides until 11.0.
        var blinkOn = (Clock().UnscaledTime - lastEdit) % 1 < 0.5;
        var visible = IsFocused && blinkOn && SelectionStart == SelectionEnd;
        caretBox.Object.SetActive(visible);
        if (visible)
        {
            caretBox.Color = CaretColor;
            var at = shown.CaretPosition(Shown(caret));
            caretBox.Transform.LocalPosition = new Vector3(at.X - 1, at.Y, 0);
            caretBox.SetDimensions(2, shown.FinalFontSize);
        }
    }

    private void ShowSelection(Label shown)
    {
        var used = 0;
        if (IsFocused && SelectionStart < SelectionEnd)
        {
            var layout = shown.Layout;
            var (start, end) = (Shown(SelectionStart), Shown(SelectionEnd));
            for (var line = layout.LineOf(start); line <= layout.LineOf(end); line++)
            {
                var from = Math.Max(start, layout.Lines[line].Start);
                var to = Math.Min(end, layout.Lines[line].End);
                var left = shown.CaretPosition(from);
                var right = shown.CaretPosition(to);
                if (used == selectionBoxes.Count)
                {
                    selectionBoxes.Add(CreateBox(shown, "Selection", SelectionColor, -1));
                }
                var box = selectionBoxes[used++];
                box.Color = SelectionColor;
                box.Object.SetActive(true);
                box.Transform.LocalPosition = new Vector3(left.X, left.Y, 0);
                // An empty line within the selection still gets a box one pixel wide.
                box.SetDimensions(Math.Max(1, (int)MathF.Ceiling(right.X - left.X)), (int)MathF.Ceiling(layout.Settings.LineHeight));
            }
        }
        for (var i = used; i < selectionBoxes.Count; i++)
        {
            selectionBoxes[i].Object.SetActive(false);
        }
    }

    /// <summary>
    /// The box starts hidden and takes its depth from the label once, at creation.
    /// </summary>
    private static ColorBox CreateBox(Label shown, string name, Graphics.Color color, int depthOffset)
    {
        var created = shown.Object.CreateChild(name);
        var box = created.AddComponent(new ColorBox { Color = color, Pivot = Pivot.TopLeft, Depth = shown.Depth + depthOffset });
        created.SetActive(false);
        return box;
    }
}
