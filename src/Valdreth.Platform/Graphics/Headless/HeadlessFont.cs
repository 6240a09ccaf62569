namespace Valdreth.Platform.Graphics.Headless;

/// <summary>A font without glyph images: each character advances half the text size.</summary>
internal sealed class HeadlessFont(int baseSize, IReadOnlySet<int>? codepoints) : IFont
{
    public int BaseSize { get; } = baseSize;

    public bool HasGlyph(int codepoint) => codepoints == null ? codepoint is >= 32 and < 127 : codepoints.Contains(codepoint);

    public void Dispose()
    {
    }
}
