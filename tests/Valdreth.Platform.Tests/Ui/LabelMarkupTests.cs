/*
 * Checks the path from bracket markup to drawn text. Markup.Parse splits a string into visible
 * characters and a style for each, a label lays these out as runs, and a run is drawn with the
 * face that suits its style. Label.Escape guards text that must not be read as markup. The later
 * tests check that a label whose text keeps changing gives the same result as a new one, using
 * Describe to compare layouts.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class LabelMarkupTests
{
    /// <summary>
    /// An unclosed tag runs to the end and a stray closing tag disappears. Colours take six or
    /// eight hex digits in either case, so the five digits of [12345] stay visible, as does the
    /// unknown [x]. The sequence [[] stands for one literal bracket, which is why [[]b] shows [b]
    /// and starts no bold.
    /// </summary>
    public static TheoryData<string, bool, string, string> Cases => new()
    {
        // text, markup on, what is drawn, style of each character (r regular, b bold, i italic, u underline, c coloured)
        { "[b]Level 3[/b]", true, "Level 3", "bbbbbbb" },
        { "[b]Atk", true, "Atk", "bbb" },
        { "a[b]b[/b]c", true, "abc", "rbr" },
        { "[/b]x", true, "x", "r" },
        { "[i]it[/i][u]u[/u]", true, "itu", "iiu" },
        { "[FF0000]red[-]!", true, "red!", "cccr" },
        { "[ff000080]x[-]", true, "x", "c" },
        { "[b]", true, "", "" },
        { "[x]y", true, "[x]y", "rrrr" },
        { "[[]b]", true, "[b]", "rrr" },
        { "[b]x", false, "[b]x", "rrrr" },
        { "[12345]", true, "[12345]", "rrrrrrr" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MarkupBecomesStylesAndIsNeverShown(string text, bool markup, string drawn, string styles)
    {
        var parsed = Markup.Parse(text, markup);

        Assert.Equal(drawn, parsed.Text);
        // Building one code per visible character also checks the length, so a style that starts
        // or ends one character off shows up as a different string.
        Assert.Equal(styles, new string([.. Enumerable.Range(0, parsed.Text.Length).Select(i => Code(parsed.StyleAt(i)))]));
    }

    [Theory]
    [InlineData("[b]Bob[/b]")]
    [InlineData("[FF0000]evil[-]")]
    [InlineData("[[]")]
    [InlineData("a[b")]
    [InlineData("]]][[[")]
    public void EscapedPlayerTextIsShownExactlyAsTyped(string playerText)
    {
        // The bold tag in front tests more than the text: if a typed [/b] or colour got through
        // the escape, some character would lose the plain bold style. The typed [[] must also come
        // out as these three characters and not as one bracket.
        var parsed = Markup.Parse("[b]" + Label.Escape(playerText), markup: true);

        Assert.Equal(playerText, parsed.Text);
        Assert.All(Enumerable.Range(0, parsed.Text.Length), i => Assert.Equal(new TextStyle(true, false, false, false, null), parsed.StyleAt(i)));
    }

    [Fact]
    public void BoldTextIsDrawnWithTheBoldFaceAndNoBracketReachesTheScreen()
    {
        using var ui = new UiFixture();
        var font = Fonts.Sans(ui.Ui);
        var label = ui.Create("Name").AddComponent(new Label { Font = font, Overflow = LabelOverflow.ResizeFreely });
        label.Text = "[b]Level[/b] " + Label.Escape("[b]Bob");
        ui.Host.HeadlessGraphics.RecordCalls = true;

        ui.Host.Step();

        var texts = ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "text").ToList();
        // Text is drawn in one call per run of equal style. The space after the closing tag is no
        // longer bold, so it opens the second run.
        Assert.Equal(["Level", " [b]Bob"], texts.Select(t => t.Text));
        Assert.Same(font.Bold!.GetFont(20), texts[0].Font);
        Assert.Same(font.Regular!.GetFont(20), texts[1].Font);
    }

    [Fact]
    public void AFontWithoutBoldFaceDrawsBoldTwiceAPixelApart()
    {
        using var ui = new UiFixture();
        var serif = Fonts.Serif(ui.Ui);
        ui.Create("Title").AddComponent(new Label { Font = serif, Text = "[b]Hi", Overflow = LabelOverflow.ResizeFreely });
        ui.Host.HeadlessGraphics.RecordCalls = true;

        ui.Host.Step();

        var texts = ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "text").ToList();
        // The serif font has no bold face, so the same run is drawn a second time one pixel to the
        // right to thicken it.
        Assert.Equal(2, texts.Count);
        Assert.Equal(1, texts[1].Area.X - texts[0].Area.X);
    }

    [Theory]
    [InlineData(LabelOverflow.ClampContent, false)]
    [InlineData(LabelOverflow.ClampContent, true)]
    [InlineData(LabelOverflow.ShrinkContent, true)]
    [InlineData(LabelOverflow.ShrinkContent, false)]
    [InlineData(LabelOverflow.ResizeHeight, true)]
    [InlineData(LabelOverflow.ResizeFreely, true)]
    public void ALabelWhoseTextKeepsChangingLaysOutEachTextAsAFreshLabelWould(LabelOverflow overflow, bool fromCharacters)
    {
        // Parsing and layout happen again in the label's own buffers and layouts: a long, styled or unknown-glyph text
        // must leave nothing behind in the short plain one that follows, and the other way round; a shrinking label
        // swaps its trial layouts, and one too long even at its smallest size is cut with an ellipsis.
        string[] texts =
        [
            "[b]Available in 5:03:09", "[FF0000]" + new string('x', 150) + "[-] tail", "a\uFFFFb", "[b]Available in 5:03:08",
            "plain [[]text[/b]", "", "two\nlines [i]here", "[b]Available in 10:00:00", new string('w', 400), "[b]Available in 9:59:59",
        ];
        using var ui = new UiFixture();
        var font = Fonts.Sans(ui.Ui);
        // A shrinking label of this size cannot hold the 400 letters even at size 10: at 5 wide
        // they need 2000, while six lines of 300 give 1800. That row therefore reaches the
        // ellipsis.
        Label Make(string name) => ui.Create(name).AddComponent(new Label { Font = font, Width = 300, Height = 60, Overflow = overflow, MinFontSize = 10 });
        var changing = Make("Changing");
        // Must be at least as long as the longest entry, 400 characters, because CopyTo throws
        // when the target is too short.
        var buffer = new char[512];
        foreach (var text in texts)
        {
            if (fromCharacters)
            {
                // Characters the caller keeps and overwrites: the label must have copied them.
                text.CopyTo(buffer);
                changing.SetText(buffer.AsSpan(0, text.Length));
                buffer.AsSpan(0, text.Length).Fill('#');
            }
            else
            {
                changing.Text = text;
            }
            ui.Host.Step();
            // The comparison label is new in each round and destroyed at its end, so it has no
            // earlier text that could affect its layout. The changing label lives through the
            // whole list.
            var fresh = Make("Fresh");
            fresh.Text = text;
            ui.Host.Step();

            // Text returns the string with its markup, even where the layout was cut or a glyph
            // was replaced.
            Assert.Equal(text, changing.Text);
            Assert.Equal(Describe(fresh.Layout), Describe(changing.Layout));
            Assert.Equal((fresh.Width, fresh.Height, fresh.FinalFontSize), (changing.Width, changing.Height, changing.FinalFontSize));
            fresh.Object.Destroy();
        }
    }

    [Fact]
    public void CharactersSetAgainChangeNothingAndAStringReadsThemBack()
    {
        using var ui = new UiFixture();
        var label = ui.Create("Count").AddComponent(new Label { Font = Fonts.Sans(ui.Ui), Overflow = LabelOverflow.ResizeFreely });
        label.SetText("[b]0:00:09");
        ui.Host.Step();
        var width = label.Width;
        var text = label.Text;

        label.SetText("[b]0:00:09".AsSpan());
        label.Text = "[b]0:00:09";

        // Comparing the reference and not just the content shows that setting equal characters, as
        // a span or as a string, leaves the stored string in place.
        Assert.Same(text, label.Text);
        Assert.Equal("0:00:09", label.PlainText);
        label.SetText("[b]10:00:09");
        ui.Host.Step();
        // The visible text grows from seven to eight characters, so an unchanged width would mean
        // that the new characters were taken for the old ones.
        Assert.True(label.Width > width, "the longer figure is not laid out");
        Assert.Equal("[b]10:00:09", label.Text);
    }

    /// <summary>
    /// Turns a layout into one string so that two can be compared by content and a failure shows
    /// where they differ. It covers one position past the last character, where the text ends, so
    /// an empty text still gives one entry. Positions are rounded to two decimals, which hides
    /// smaller differences.
    /// </summary>
    private static string Describe(TextLayout layout) =>
        layout.Text.Text + "|" + string.Join(",", Enumerable.Range(0, layout.Text.Text.Length + 1).Select(i => $"{layout.CharX(i):F2}@{layout.LineOf(i)}"))
        + "|" + string.Join(";", layout.Lines.Select(l => $"{l.Start}-{l.End}:{l.Width:F2}:" + string.Join("/", l.Runs.Select(r => $"{r.Text}{r.X:F2}{r.Style}"))));

    /// <summary>
    /// The first match wins, so a coloured bold character reads as c and its bold goes unseen. The
    /// rows in Cases do not combine styles on one character.
    /// </summary>
    private static char Code(TextStyle style) =>
        style.Color != null ? 'c' : style.Bold ? 'b' : style.Italic ? 'i' : style.Underline ? 'u' : 'r';
}
