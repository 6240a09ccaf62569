namespace Valdreth.Platform.Graphics;

/// <summary>A font loaded at a base size with a set of characters; characters not loaded are not drawn.</summary>
public interface IFont : IDisposable
{
    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    int BaseSize { get; }

    /// <summary>Whether the font holds a glyph for <paramref name="codepoint"/>.</summary>
    bool HasGlyph(int codepoint);
}
