namespace Valdreth.Platform.Graphics.Raylib;

internal sealed class RaylibFont(Raylib_cs.Font font, IReadOnlySet<int>? codepoints, bool owned) : IFont
{
    private bool disposed;

    public Raylib_cs.Font Native { get; } = font;

    public int BaseSize => Native.BaseSize;

    public bool HasGlyph(int codepoint) => codepoints == null ? codepoint is >= 32 and < 127 : codepoints.Contains(codepoint);

    public void Dispose()
    {
        if (owned && !disposed)
        {
            disposed = true;
            Raylib_cs.Raylib.UnloadFont(Native);
        }
    }
}
