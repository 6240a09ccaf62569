/*
 * Checks how a label finds its font and fits its text. Fonts may be real or references that
 * resolve through a replacement, with the toolkit's default as the last resort. The fitting tests
 * rely on the measurements of the headless host, where a character is half the font size wide and
 * a line is as high as the font size. Labels start at size 20, so a character takes 10 x 20.
 */
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class FontTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void SwappingTheReferenceFontRedrawsEveryLabelThatUsesItInTheNextFrame()
    {
        var (sans, serif) = (Fonts.Sans(ui.Ui), Fonts.Serif(ui.Ui));
        var reference = UiFont.CreateReference("Localized", sans);
        var labels = Enumerable.Range(0, 3).Select(i => Label("L" + i, reference)).ToList();
        var fixedLabel = Label("Fixed", sans);
        ui.Host.HeadlessGraphics.RecordCalls = true;
        ui.Host.Step();
        Assert.All(labels, l => Assert.Same(sans, l.ResolvedFont));

        reference.Replacement = serif;
        ui.Host.Step();

        var drawn = ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "text").Select(c => c.Font).ToList();
        // The counts hold because the recorded calls are those of the latest frame; with the first
        // frame included, the sans font would appear five times.
        Assert.Equal(3, drawn.Count(f => f == serif.Regular!.GetFont(20)));
        Assert.Equal(1, drawn.Count(f => f == sans.Regular!.GetFont(20)));
        Assert.Same(sans, fixedLabel.ResolvedFont);
    }

    [Fact]
    public void CharactersTheFontDidNotLoadAreAddedFromTheFallbackSetOrDrawnAsABox()
    {
        var latin = ui.Ui.DefaultFont = Fonts.Sans(ui.Ui);
        var label = Label("Mixed", null);
        label.Text = "a\u0416\u4E2Db";
        ui.Host.HeadlessGraphics.RecordCalls = true;

        ui.Host.Step();

        // The Cyrillic letter is missing from the loaded ASCII set and is added on demand. The
        // Chinese one is not available there either, so a box takes its place and keeps the width
        // at 4 x 10 = 40.
        Assert.Equal("a\u0416\u25A1b", ui.Host.HeadlessGraphics.Calls.Single(c => c.Kind == "text").Text);
        Assert.Equal(40, label.Width);
        Assert.True(latin.Regular!.HasGlyph('\u0416'));
        Assert.False(latin.Regular.HasGlyph('\u4E2D'));
    }

    [Fact]
    public void AReplacementThatLeadsBackIsRefusedAndAnEmptyReferenceFallsBackToTheDefault()
    {
        var a = UiFont.CreateReference("A");
        var b = UiFont.CreateReference("B", a);

        // B already leads to A, so pointing A at B would make resolving run in a circle. The
        // assignment is refused and A stays empty, which is why B resolves to null next.
        Assert.Throws<ArgumentException>(() => a.Replacement = b);
        Assert.Null(b.Resolve());
        Assert.Same(ui.Ui.DefaultFont, Label("Empty", b).ResolvedFont);
    }

    [Fact]
    public void ALabelShrinksToFitAndResizesToItsText()
    {
        var shrinking = Label("Shrink", null);
        shrinking.Overflow = LabelOverflow.ShrinkContent;
        shrinking.SetDimensions(100, 20);
        shrinking.Text = "twenty characters!!!";
        var growing = Label("Grow", null);
        growing.Text = "line one\nline two";

        ui.Host.Step();

        // Twenty characters in a width of 100 leave 5 each, which means size 10. The growing label
        // takes its longest line, 8 x 10 = 80, and two lines of 20.
        Assert.Equal(10, shrinking.FinalFontSize);
        Assert.Equal((80, 40), (growing.Width, growing.Height));
    }

    /// <summary>
    /// At size 14 a character is 7 wide, so 14 fit. The cut falls back to a word end where there is
    /// one, and a single long word gives 13 letters plus the ellipsis, 98 wide. In the two-line
    /// row, size 16 allows 12 characters per line and two lines in 32. The last row fits at size
    /// 20, so its minimum of 18 is never reached.
    /// </summary>
    [Theory]
    [InlineData("twenty characters!!!", 100, 20, 10, "twenty characters!!!", 10)]
    [InlineData("twenty characters!!!", 100, 20, 14, "twenty\u2026", 14)]
    [InlineData("Kakador Torros", 100, 20, 18, "Kakador\u2026", 18)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100, 20, 14, "abcdefghijklm\u2026", 14)]
    [InlineData("one two three four five six", 100, 32, 16, "one two\nthree four\u2026", 16)]
    [InlineData("short", 100, 20, 18, "short", 20)]
    public void AShrinkingLabelStopsAtItsSmallestSizeAndCutsWhatStillDoesNotFit(
        string text, int width, int height, int smallest, string shown, int size)
    {
        var label = Label("Name", null);
        label.Overflow = LabelOverflow.ShrinkContent;
        label.MinFontSize = smallest;
        label.SetDimensions(width, height);
        label.Text = text;

        ui.Host.Step();

        var layout = label.Layout;
        Assert.Equal(size, label.FinalFontSize);
        // Lines are ranges into the laid out text, which already contains the ellipsis; PlainText
        // below must still hold the uncut text.
        Assert.Equal(shown, string.Join("\n", layout.Lines.Select(line => layout.Text.Text[line.Start..line.End])));
        Assert.True(layout.Width <= width && layout.Height <= height, $"{layout.Width} x {layout.Height}");
        Assert.Equal(text, label.PlainText);
    }

    [Fact]
    public void ABadFontFileIsRejectedWithItsName()
    {
        var error = Assert.Throws<FormatException>(() => UiFontFace.FromTrueType(ui.Ui.Graphics, "Broken", [1, 2, 3], Codepoints.PrintableAscii));

        Assert.Contains("Broken", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null font makes the label use the toolkit's default. ResizeFreely lets the size follow the
    /// text, so tests that need a fixed box must change Overflow before they set dimensions.
    /// </summary>
    private Label Label(string name, UiFont? font) =>
        ui.Create(name).AddComponent(new Label { Font = font, Text = "Hello", Overflow = LabelOverflow.ResizeFreely });
}
