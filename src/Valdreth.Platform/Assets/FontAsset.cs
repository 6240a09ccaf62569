using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Assets;

/// <summary>A TrueType or OpenType font as stored; a font for drawing is made from it at a size with a set of characters.</summary>
public sealed class FontAsset(string path, byte[] data)
{
    public string Path { get; } = path;

    /// <summary>The font file's bytes.</summary>
    public byte[] Data { get; } = data;

    /// <summary>Loads the font on <paramref name="graphics"/> with exactly the given characters.</summary>
    public IFont Load(IGraphicsDevice graphics, int baseSize, IReadOnlyCollection<int> codepoints) =>
        graphics.LoadFont(Data, baseSize, codepoints);
}
