namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>A framebuffer with a colour texture and a depth buffer. Its rows are stored bottom first, as OpenGL draws them.</summary>
internal sealed class RaylibRenderTexture(Raylib_cs.RenderTexture2D target, Func<bool> windowOpen) : IRenderTexture
{
    private bool disposed;

    public Raylib_cs.RenderTexture2D Native { get; } = target;

    public int Width => Native.Texture.Width;

    public int Height => Native.Texture.Height;

    public void Dispose()
    {
        if (!disposed && windowOpen())
        {
            Raylib_cs.Raylib.UnloadRenderTexture(Native);
        }
        disposed = true;
    }
}
