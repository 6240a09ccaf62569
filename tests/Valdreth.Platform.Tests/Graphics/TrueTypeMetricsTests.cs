using Valdreth.Tests;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Graphics;

/// <summary>
/// Text is measured from the font's own tables and drawn from glyphs rasterised later, so the two must agree with
/// the rasteriser on every advance, or lines would be laid out wider or narrower than they draw.
/// </summary>
public sealed class TrueTypeMetricsTests
{
    public static TheoryData<string, int> Faces() => new()
    {
        { "DejaVuSans.ttf", 9 }, { "DejaVuSans.ttf", 18 }, { "DejaVuSans.ttf", 64 },
        { "DejaVuSans-Bold.ttf", 13 }, { "DejaVuSans-Bold.ttf", 24 }, { "DejaVuSans-Bold.ttf", 72 },
        { "DejaVuSerif.ttf", 17 }, { "DejaVuSerif.ttf", 40 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public unsafe void EveryAdvanceIsTheRasterisersAndOnlyTheCharactersWithOutlinesHaveGlyphs(string file, int size)
    {
        var data = File.ReadAllBytes(RepositoryFiles.Content("fonts", file));
        var metrics = TrueTypeMetrics.Read(data);
        // Every character the game can draw, a CJK ideograph the faces lack and a plane-1 emoji (a 32-bit map).
        var codepoints = Codepoints.Fallback.Append(0x4E2D).Append(0x1F600).ToArray();
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* font = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(font, data.Length, size, wanted, codepoints.Length, Raylib_cs.FontType.Default);
        }
        try
        {
            var drawn = 0;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var rasterised = glyphs[i].Image.Data != null;
                if (rasterised)
                {
                    drawn++;
                    Assert.True(metrics.HasGlyph(codepoints[i]), $"U+{codepoints[i]:X4} is drawn but not found");
                    Assert.Equal(glyphs[i].AdvanceX, metrics.Advance(codepoints[i], size));
                }
            }
            Assert.True(drawn > 400, $"only {drawn} glyphs were rasterised");
            Assert.False(metrics.HasGlyph(0x4E2D));
            Assert.Equal(0, metrics.Advance(0x4E2D, size));
            // A no-break space has no outline yet advances like a space: numbers grouped with it keep their gaps.
            Assert.Equal(metrics.Advance(' ', size), metrics.Advance(0x00A0, size));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Fact]
    public void DataThatIsNotAFaceIsRefusedWithAFormatError()
    {
        var font = File.ReadAllBytes(RepositoryFiles.Content("fonts", "DejaVuSans.ttf"));
        var cases = new Dictionary<string, byte[]>
        {
            ["empty"] = [],
            ["text"] = "not a font at all, just words"u8.ToArray(),
            ["cut after the table list"] = font[..300],
            ["cut in the middle"] = font[..(font.Length / 2)],
        };
        foreach (var (name, data) in cases)
        {
            var error = Record.Exception(() => TrueTypeMetrics.Read(data));
            Assert.True(error is FormatException, $"{name}: {error?.GetType().Name ?? "accepted"}");
        }
    }
}
