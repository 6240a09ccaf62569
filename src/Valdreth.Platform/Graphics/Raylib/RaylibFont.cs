namespace Valdreth.Platform.Graphics.Raylib;

internal sealed class RaylibFont(Raylib_cs.Font font, IReadOnlySet<int>? codepoints, bool owned, RaylibFontAtlas? shared = null) : IFont
{
    private readonly Dictionary<int, float> advances = [];
    private bool disposed;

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

    public void Dispose()
    {
        if (shared != null && !disposed)
        {
            disposed = true;
            shared.Release();
        }
        else if (owned && !disposed)
        {
            disposed = true;
            // Texts queued in this frame's batch may still sample the glyph texture: draw them before it goes.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.UnloadFont(Native);
        }
    }
}
