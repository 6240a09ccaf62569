namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>A font raylib holds whole (its built-in one): drawn through raylib's own text drawing.</summary>
internal sealed class RaylibFont(Raylib_cs.Font font, IReadOnlySet<int>? codepoints) : IFont
{
    private readonly Dictionary<int, float> advances = [];

    public Raylib_cs.Font Native { get; } = font;

    public int BaseSize => Native.BaseSize;

    public bool HasGlyph(int codepoint) => codepoints == null ? codepoint is >= 32 and < 127 : codepoints.Contains(codepoint);

    /// <summary>The pen advance of a glyph at the base size, as raylib's own drawing computes it.</summary>
    public float AdvanceAtBase(int codepoint)
    {
        if (!advances.TryGetValue(codepoint, out var advance))
        {
            var glyph = Raylib_cs.Raylib.GetGlyphInfo(Native, codepoint);
            advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib_cs.Raylib.GetGlyphAtlasRec(Native, codepoint).Width;
            advances[codepoint] = advance;
        }
        return advance;
    }

    // The built-in font belongs to raylib and goes with the window.
    public void Dispose()
    {
    }
}
