/*
 * Loads several TrueType faces at one size into a single glyph texture, so text that mixes them
 * can keep one texture bound. The glyph data of the faces lies end to end in one native block, and
 * each returned font points at its own stretch of it. A RaylibFontAtlas owns the texture and both
 * native arrays, counting one user per face.
 */
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

public sealed partial class RaylibGraphics
{
    /// <summary>Space around each glyph in the texture, as raylib's own loading leaves it.</summary>
    private const int GlyphPadding = 4;

    public unsafe IReadOnlyList<IFont> LoadFonts(IReadOnlyList<byte[]> trueTypes, int baseSize, IReadOnlyCollection<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(trueTypes);
        // Duplicates go first, because count sets the stride between faces.
        var points = codepoints.Distinct().ToArray();
        var count = points.Length;
        var faces = trueTypes.Count;
        if (faces == 0 || count == 0)
        {
            throw new ArgumentException("at least one face and one character are needed");
        }
        var glyphs = (Raylib_cs.GlyphInfo*)Rl.MemAlloc((uint)(sizeof(Raylib_cs.GlyphInfo) * count * faces));
        for (var face = 0; face < faces; face++)
        {
            Raylib_cs.GlyphInfo* loaded;
            fixed (byte* data = trueTypes[face])
            fixed (int* wanted = points)
            {
                loaded = Rl.LoadFontData(data, trueTypes[face].Length, baseSize, wanted, count, Raylib_cs.FontType.Default);
            }
            if (loaded == null)
            {
                // Frees the glyphs of the faces already copied and the block itself; for face 0
                // that is just the block.
                Rl.UnloadFontData(glyphs, face * count);
                throw new FormatException($"the font data of face {face + 1} could not be loaded");
            }
            // The copy takes over the pointers to the glyph images, so only the emptied array is
            // freed next, not its images.
            Buffer.MemoryCopy(loaded, glyphs + face * count, sizeof(Raylib_cs.GlyphInfo) * count, sizeof(Raylib_cs.GlyphInfo) * count);
            Rl.MemFree(loaded);
        }
        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, count * faces, baseSize, GlyphPadding, 0);
        var texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        var shared = new RaylibFontAtlas(texture, glyphs, recs, count * faces, faces);
        var set = points.ToHashSet();
        var fonts = new IFont[faces];
        for (var face = 0; face < faces; face++)
        {
            // With 2 faces of 95 characters, face 1 starts at glyph and rectangle 95.
            var native = new Raylib_cs.Font
            {
                BaseSize = baseSize, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture,
                Recs = recs + face * count, Glyphs = glyphs + face * count,
            };
            fonts[face] = new RaylibFont(native, set, owned: false, shared);
        }
        return fonts;
    }
}
