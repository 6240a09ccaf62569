/*
 * Turns a frame's key events and typed text into edits of the value, caret and anchor. HandleKeys
 * sends typed text to Insert and other keys to Apply, which erases, moves the caret, submits,
 * unfocuses or passes Control combinations to Shortcut. The selection lies between anchor and
 * caret, and is empty when they are equal. Edits end in Changed, which redraws and raises
 * OnChange; plain caret moves end in MoveCaret, which only redraws.
 */
using System.Globalization;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

public sealed partial class TextInput
{
    /// <summary>
    /// Clock time of the last edit, caret move or focus change, from which the caret's blink is
    /// counted.
    /// </summary>
    private double lastEdit;

    /// <summary>Inserts <paramref name="text"/> at the caret as if typed: the selection goes, each character is validated and the limit holds.</summary>
    public void Insert(string text)
    {
        // The selection goes before the limit is checked, so replaced text makes room: with a
        // limit of 5 and "ell" selected in "hello", pasting "abcd" gives "habco".
        var edited = DeleteSelection();
        foreach (var typed in text ?? "")
        {
            // Dropping '\r' leaves a single '\n' of a pasted "\r\n" in multi-line fields.
            if (typed == '\r' || typed == '\t' || (typed == '\n' && !Multiline) || (char.IsControl(typed) && typed != '\n'))
            {
                continue;
            }
            if (CharacterLimit > 0 && value.Length >= CharacterLimit)
            {
                break;
            }
            var accepted = Validate?.Invoke(value, caret, typed) ?? typed;
            if (accepted == '\0')
            {
                continue;
            }
            value = value.Insert(caret, accepted.ToString());
            caret = anchor = caret + 1;
            edited = true;
        }
        // One notification covers the whole text, and it is also raised when only the selection
        // was removed.
        if (edited)
        {
            Changed();
        }
    }

    /// <summary>
    /// Applies the frame's keys and typed text one after the other, in the order they came: ten BackSpaces that fall
    /// between two frames erase ten characters.
    /// </summary>
    private void HandleKeys(IInput input)
    {
        var control = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var events = input.KeyEvents;
        // Focus is checked before each event: once Escape or a submit handler gives it up, the
        // rest of the frame's events are ignored.
        for (var i = 0; i < events.Count && IsFocused; i++)
        {
            var next = events[i];
            if (next.Text is { } typed)
            {
                // Text that arrives with Control held is skipped, so a shortcut does not also type
                // its letter.
                if (!control)
                {
                    Insert(typed);
                }
            }
            else
            {
                Apply(input, next.Key, control, shift);
            }
        }
    }

    private void Apply(IInput input, Key key, bool control, bool shift)
    {
        switch (key)
        {
            case Key.Backspace:
                Erase(backwards: true);
                break;
            case Key.Delete:
                Erase(backwards: false);
                break;
            case Key.Left:
                MoveCaret(caret > 0 ? caret - Width(caret - 1, backwards: true) : 0, shift);
                break;
            case Key.Right:
                MoveCaret(caret < value.Length ? caret + Width(caret, backwards: false) : caret, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(value.Length, shift);
                break;
            // Has to stand before the unguarded Enter case, which takes what is left: Enter in
            // single-line fields and Ctrl+Enter in multi-line ones.
            case Key.Enter when Multiline && !control:
                Insert("\n");
                break;
            case Key.Enter:
                OnSubmit?.Invoke(this);
                break;
            case Key.Escape:
                Unfocus();
                break;
            default:
                if (control)
                {
                    Shortcut(input, key);
                }
                break;
        }
    }

    private void Shortcut(IInput input, Key key)
    {
        switch (key)
        {
            case Key.A:
                SelectAll();
                break;
            case Key.C when !IsPassword && SelectionStart < SelectionEnd:
                input.Clipboard = SelectedText;
                break;
            case Key.X when !IsPassword && SelectionStart < SelectionEnd:
                input.Clipboard = SelectedText;
                DeleteSelection();
                // DeleteSelection notifies nobody, so its callers must; the case guard ensures
                // there was something to cut.
                Changed();
                break;
            case Key.V:
                Insert(input.Clipboard);
                break;
        }
    }

    private void Erase(bool backwards)
    {
        if (!DeleteSelection())
        {
            if (backwards && caret > 0)
            {
                var width = Width(caret - 1, backwards: true);
                value = value.Remove(caret - width, width);
                caret -= width;
            }
            else if (!backwards && caret < value.Length)
            {
                value = value.Remove(caret, Width(caret, backwards: false));
            }
            else
            {
                // Nothing lies on that side of the caret, so OnChange is not raised.
                return;
            }
            anchor = caret;
        }
        Changed();
    }

    private bool DeleteSelection()
    {
        if (SelectionStart == SelectionEnd)
        {
            return false;
        }
        // Both selection ends are computed from caret and anchor, so they are read before the two
        // collapse onto the start.
        var start = SelectionStart;
        value = value.Remove(start, SelectionEnd - start);
        caret = anchor = start;
        return true;
    }

    /// <summary>
    /// Units of the text element (a letter with its marks, an emoji sequence, a surrogate pair) that starts at
    /// <paramref name="index"/>, or, going backwards, that ends there: the caret never splits one.
    /// </summary>
    private int Width(int index, bool backwards)
    {
        if (!backwards)
        {
            return Math.Max(1, StringInfo.GetNextTextElementLength(value, index));
        }
        // index is the unit before the caret: find the start of the element that ends just after it.
        var start = 0;
        // Elements are measured forwards only, so the walk begins at 0: for "a" and a two-unit
        // emoji, index 2 leaves start at 1 and the width is 2.
        for (var at = 0; at <= index; at += Math.Max(1, StringInfo.GetNextTextElementLength(value, at)))
        {
            start = at;
        }
        return index + 1 - start;
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend)
        {
            anchor = caret;
        }
        lastEdit = Clock().UnscaledTime;
        Refresh();
    }

    private void Changed()
    {
        lastEdit = Clock().UnscaledTime;
        Refresh();
        // Raised last, so a handler finds the value, caret and label already updated.
        OnChange?.Invoke(this);
    }
}
