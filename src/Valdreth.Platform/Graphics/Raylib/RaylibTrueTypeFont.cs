using System.Numerics;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// A TrueType face at one pixel size whose glyphs are rasterised only when first drawn, onto the window's shared
/// <see cref="RaylibGlyphAtlas"/>. Measuring needs no glyph at all (<see cref="TrueTypeMetrics"/>), so a label
/// trying sizes to fit its box costs no texture.
/// </summary>
internal sealed unsafe class RaylibTrueTypeFont(
    byte[] trueType, TrueTypeMetrics metrics, int baseSize, IReadOnlySet<int> codepoints, RaylibGlyphAtlas atlas) : IFont
{
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly Dictionary<int, int> advances = [];
    private bool disposed;

    public int BaseSize { get; } = baseSize;

    public bool HasGlyph(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>The pen advance at the base size; 0 for a character the face has no outline for.</summary>
    public int AdvanceAtBase(int codepoint)
    {
        if (!advances.TryGetValue(codepoint, out var advance))
        {
            advance = metrics.Advance(codepoint, BaseSize);
            advances[codepoint] = advance;
        }
        return advance;
    }

    /// <summary>Draws one line of text at <paramref name="size"/> pixels; a character outside the set draws as '?'.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var scale = size / BaseSize;
        var x = position.X;
        var y = position.Y;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            }
            if (codepoint == '\n')
            {
                y += size + 2 * scale;
                x = position.X;
                continue;
            }
            if (!HasGlyph(codepoint))
            {
                codepoint = '?';
            }
            if (codepoint is not (' ' or '\t'))
            {
                var glyph = Rasterised(codepoint);
                if (glyph.Page >= 0)
                {
                    var border = RaylibGlyphAtlas.Border - 1;
                    var source = new Raylib_cs.Rectangle(
                        glyph.Area.X - border, glyph.Area.Y - border, glyph.Area.Width + 2 * border, glyph.Area.Height + 2 * border);
                    var destination = new Raylib_cs.Rectangle(
                        x + (glyph.OffsetX - border) * scale, y + (glyph.OffsetY - border) * scale, source.Width * scale, source.Height * scale);
                    Raylib_cs.Raylib.DrawTexturePro(atlas.Texture(glyph.Page), source, destination, Vector2.Zero, 0, color);
                }
            }
            x += AdvanceAtBase(codepoint) * scale + spacing;
        }
    }

    public void Dispose() => disposed = true;

    private Glyph Rasterised(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var glyph) && glyph.Generation == atlas.Generation)
        {
            return glyph;
        }
        glyph = new Glyph { Page = -1 };
        Raylib_cs.GlyphInfo* info;
        fixed (byte* data = trueType)
        {
            info = Raylib_cs.Raylib.LoadFontData(data, trueType.Length, BaseSize, &codepoint, 1, Raylib_cs.FontType.Default);
        }
        if (info != null)
        {
            var image = info->Image;
            if (image.Data != null && image.Width > 0 && image.Height > 0
                && atlas.Place((byte*)image.Data, image.Width, image.Height, out var page, out var area))
            {
                glyph = new Glyph { Page = page, Area = area, OffsetX = info->OffsetX, OffsetY = info->OffsetY };
            }
            Raylib_cs.Raylib.UnloadFontData(info, 1);
        }
        // Placing may have started the pages over: the glyph belongs to the generation it now lives in.
        glyph.Generation = atlas.Generation;
        glyphs[codepoint] = glyph;
        return glyph;
    }

    private struct Glyph
    {
        public int Generation;
        public int Page;
        public Raylib_cs.Rectangle Area;
        public int OffsetX;
        public int OffsetY;
    }
}
