using System.Globalization;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

public sealed partial class TextInput
{
    private double lastEdit;

    /// <summary>Inserts <paramref name="text"/> at the caret as if typed: the selection goes, each character is validated and the limit holds.</summary>
    public void Insert(string text)
    {
        var edited = DeleteSelection();
        foreach (var typed in text ?? "")
        {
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
        if (edited)
        {
            Changed();
        }
    }

    private void HandleKeys(IInput input)
    {
        var control = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.IsKeyPressed(Key.Backspace))
        {
            Erase(backwards: true);
        }
        if (input.IsKeyPressed(Key.Delete))
        {
            Erase(backwards: false);
        }
        if (input.IsKeyPressed(Key.Left))
        {
            MoveCaret(caret > 0 ? caret - Width(caret - 1, backwards: true) : 0, shift);
        }
        if (input.IsKeyPressed(Key.Right))
        {
            MoveCaret(caret < value.Length ? caret + Width(caret, backwards: false) : caret, shift);
        }
        if (input.IsKeyPressed(Key.Home))
        {
            MoveCaret(0, shift);
        }
        if (input.IsKeyPressed(Key.End))
        {
            MoveCaret(value.Length, shift);
        }
        if (control)
        {
            Shortcuts(input);
        }
        else if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }
        if (input.IsKeyPressed(Key.Enter))
        {
            if (Multiline && !control)
            {
                Insert("\n");
            }
            else
            {
                OnSubmit?.Invoke(this);
            }
        }
        if (input.IsKeyPressed(Key.Escape))
        {
            Unfocus();
        }
    }

    private void Shortcuts(IInput input)
    {
        if (input.IsKeyPressed(Key.A))
        {
            SelectAll();
        }
        if (input.IsKeyPressed(Key.C) && !IsPassword && SelectionStart < SelectionEnd)
        {
            input.Clipboard = SelectedText;
        }
        if (input.IsKeyPressed(Key.X) && !IsPassword && SelectionStart < SelectionEnd)
        {
            input.Clipboard = SelectedText;
            DeleteSelection();
            Changed();
        }
        if (input.IsKeyPressed(Key.V))
        {
            Insert(input.Clipboard);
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
        OnChange?.Invoke(this);
    }
}
