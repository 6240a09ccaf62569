/*
 * Tests a TextInput that edits the text of a Label on the same object, from key events and typed
 * characters to selection, clipboard, passwords and limits. The constructor builds one focused
 * field, and a shared counter records each OnChange. Input is queued on the fixture's headless
 * device and takes effect when the host steps. The helpers Type and Press queue and step in one
 * go, whereas the tests that need several events in one frame queue them by hand.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class TextInputTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly TextInput input;
    private readonly Label label;
    private int changes;

    public TextInputTests()
    {
        var field = ui.Create("Name");
        label = field.AddComponent(new Label { Pivot = Pivot.Left, Overflow = LabelOverflow.ClampContent });
        label.SetDimensions(400, 30);
        field.AddComponent<BoxCollider>();
        input = field.AddComponent<TextInput>();
        input.OnChange += _ => changes++;
        // Focus is given in code, so tests can send keys without tapping the field first.
        input.Focus();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TypingBackspaceDeleteAndCaretMovesEditAtTheCaret()
    {
        Type("helo");
        Press(Key.Left);
        Type("l");
        Assert.Equal("hello", input.Value);

        // From "hello", Delete at the start leaves "ello", Backspace at the end leaves "ell", and
        // typing gives "ell!". The caret moves themselves add nothing to the change count.
        Press(Key.Home);
        Press(Key.Delete);
        Press(Key.End);
        Press(Key.Backspace);
        Type("!");

        Assert.Equal("ell!", input.Value);
        Assert.Equal(4, input.CaretPosition);
        Assert.Equal(5, changes); // one per edit: each frame's typing, each removal
    }

    /// <summary>
    /// Each row holds the starting value, the events and the expected value. In the third, two
    /// Lefts put the caret after a, x is inserted and erased again, and y lands in its place:
    /// "aybc". Handling text and keys in separate passes would lose that order.
    /// </summary>
    public static TheoryData<string, string, string> FramesOfKeys => new()
    {
        // What lands between two frames, one token per event ("<BS>" a BackSpace press, "<BS*>" a repeat, "<L>" Left).
        { "hello world", "<BS><BS><BS><BS><BS><BS><BS><BS><BS><BS>", "h" },
        { "hello world", "<BS><BS*><BS*><BS*><BS*>", "hello " },
        { "abc", "<L><L>x<BS>y", "aybc" },
        { "", "ab<BS>c", "ac" },
        { "form", "<BS>s<Enter>", "fors" },
    };

    [Theory]
    [MemberData(nameof(FramesOfKeys))]
    public void EveryKeyOfAFrameCountsInTheOrderItCame(string before, string frame, string after)
    {
        input.Value = before;
        string? submitted = null;
        input.OnSubmit += field => submitted = field.Value;
        // The capturing group makes Split keep the tokens themselves along with the text between
        // them; the empty strings it yields between adjacent tokens are filtered out.
        foreach (var token in System.Text.RegularExpressions.Regex.Split(frame, "(<[^>]+>)").Where(t => t.Length > 0))
        {
            switch (token)
            {
                case "<BS>": ui.Input.PressKey(Key.Backspace); break;
                case "<BS*>": ui.Input.RepeatKey(Key.Backspace); break;
                case "<L>": ui.Input.PressKey(Key.Left); break;
                case "<Enter>": ui.Input.PressKey(Key.Enter); break;
                default: ui.Input.Type(token); break;
            }
        }
        // The only step after queuing, so the field receives the whole sequence in a single frame.
        ui.Host.Step();

        Assert.Equal(after, input.Value);
        // Without an Enter token the submit handler must not have run. With one, it must see the
        // edits queued before it, such as "fors".
        Assert.Equal(frame.EndsWith("<Enter>") ? after : null, submitted);
    }

    [Fact]
    public void ShiftSelectionIsReplacedByTypingAndCopiedCutAndPasted()
    {
        Type("hello world");
        // Shift stays down over five Lefts from the end, which selects the last five characters.
        Press(Key.Left, Key.LeftShift, times: 5);
        Assert.Equal("world", input.SelectedText);

        Press(Key.C, Key.LeftControl);
        Type("there");
        Assert.Equal("hello there", input.Value);
        Assert.Equal("world", ui.Input.Clipboard);

        Press(Key.A, Key.LeftControl);
        Press(Key.X, Key.LeftControl);
        Assert.Equal("", input.Value);
        Assert.Equal("hello there", ui.Input.Clipboard);

        // The field holds a single line, so the line break is dropped on pasting and the two parts
        // join.
        ui.Input.Clipboard = "pasted\nline";
        Press(Key.V, Key.LeftControl);
        Assert.Equal("pastedline", input.Value);
    }

    [Fact]
    public void PasswordsAreMaskedAndNeverCopied()
    {
        input.IsPassword = true;
        Type("secret");
        ui.Input.Clipboard = "before";

        Press(Key.A, Key.LeftControl);
        Press(Key.C, Key.LeftControl);
        Press(Key.X, Key.LeftControl);

        // Only the label shows the mask; Value keeps the real text. The cut must change neither
        // the value nor the clipboard.
        Assert.Equal("******", label.Text);
        Assert.Equal("secret", input.Value);
        Assert.Equal("before", ui.Input.Clipboard);
    }

    public static TheoryData<string, string, string> Elements => new()
    {
        { "a\U0001F600b", "***", "a\U0001F600" },
        { "cafe\u0301", "****", "caf" },
        { "\u65E5\u672C", "**", "\u65E5" },
        { "x\U0001F469\u200D\U0001F4BB", "**", "x" },
        { "\u03A9\u03BC\u03AD\u03B3\u03B1", "*****", "\u03A9\u03BC\u03AD\u03B3" },
    };

    // One mask character and one Backspace per text element: a letter with its marks, an emoji sequence, a pair.
    [Theory]
    [MemberData(nameof(Elements))]
    public void PasswordsAreMaskedAndErasedByTextElements(string typed, string mask, string afterBackspace)
    {
        input.IsPassword = true;
        Type(typed);
        Assert.Equal(mask, label.Text);

        Press(Key.Backspace);
        Assert.Equal(afterBackspace, input.Value);
        Press(Key.Left);
        Press(Key.Right);
        // The caret counts UTF-16 units, not text elements. In the first row two elements remain,
        // but the position is 3, because the emoji takes two units. Left and Right must step over
        // it whole to return there.
        Assert.Equal(afterBackspace.Length, input.CaretPosition);
    }

    [Fact]
    public void GreekIsDrawnInTheShippedFaceAndWhatNoFaceHoldsIsABox()
    {
        label.Font = Fonts.Sans(ui.Ui);
        input.Value = "\u03B1\u03B2@\u65E5\U0001F600\u0416";
        ui.Host.Step();

        var runs = label.Layout.Lines.Single().Runs;
        Assert.Equal("\u03B1\u03B2@\u25A1\u25A1\u0416", string.Concat(runs.Select(r => r.Text)));
        // The emoji occupies indices 4 and 5, so the distance from 4 to 6 is the width of its box.
        Assert.True(label.Layout.CharX(6) > label.Layout.CharX(4), "the emoji takes no room");
        Assert.True(label.Font.Regular!.HasGlyph(0x03B1));
    }

    [Fact]
    public void TheLimitAndTheValidatorDecideWhatIsInserted()
    {
        input.CharacterLimit = 5;
        // The validator returns the character to insert, or '\0' to refuse it. From "1a2o34567"
        // the a is dropped and o becomes 0, so "12034" reaches the limit of 5 and the rest is
        // ignored.
        input.Validate = (_, _, c) => char.IsDigit(c) ? c : c == 'o' ? '0' : '\0';

        Type("1a2o34567");

        Assert.Equal("12034", input.Value);
        // Assigning from code is cut to the limit as well.
        input.Value = "123456789";
        Assert.Equal("12345", input.Value);
    }

    [Fact]
    public void PlayerMarkupIsShownLiterallyAndEnterSubmits()
    {
        var submitted = "";
        input.OnSubmit += i => submitted = i.Value;

        Type("[b]Bob");
        Press(Key.Enter);

        // PlainText would lack the tag if the label had parsed it as markup.
        Assert.Equal("[b]Bob", label.PlainText);
        Assert.Equal("[b]Bob", submitted);
    }

    [Fact]
    public void ClickPlacesTheCaretAndADragSelects()
    {
        input.Value = "abcdefgh";
        ui.Host.Step();
        // The headless font is 10 pixels per character at size 20; the label starts at x = 0.
        ui.Tap(input.Object, new System.Numerics.Vector2(31, 0));
        Assert.Equal(3, input.CaretPosition);

        // The ends are rounded to the nearest gap between characters: 11 becomes index 1 and 59
        // becomes index 6, which selects the five characters from b to f.
        ui.Drag(ui.ScreenOf(input.Object, new(11, 0)), ui.ScreenOf(input.Object, new(59, 0)));

        Assert.Equal("bcdef", input.SelectedText);
    }

    [Fact]
    public void SettingTheValueFromCodeNotifiesNobody()
    {
        input.Value = "code";

        Assert.Equal(0, changes);
        Assert.Equal(4, input.CaretPosition);
    }

    /// <summary>
    /// One call is one frame, and thus one change notification however long the text is.
    /// </summary>
    private void Type(string text)
    {
        ui.Input.Type(text);
        ui.Host.Step();
    }

    /// <summary>
    /// Holds the modifier down across the repeated presses. Each press gets its own frame before
    /// its release, and a last step lets the field see the keys go up.
    /// </summary>
    private void Press(Key key, Key? modifier = null, int times = 1)
    {
        if (modifier is { } held)
        {
            ui.Input.PressKey(held);
        }
        for (var i = 0; i < times; i++)
        {
            ui.Input.PressKey(key);
            ui.Host.Step();
            ui.Input.ReleaseKey(key);
        }
        if (modifier is { } released)
        {
            ui.Input.ReleaseKey(released);
        }
        ui.Host.Step();
    }
}
