/*
 * Owns one GPU texture and reports its size; the first Dispose unloads it, and Native must not be
 * drawn after that.
 */
namespace Valdreth.Platform.Graphics.Raylib;

internal sealed class RaylibTexture(Raylib_cs.Texture2D texture) : ITexture
{
    /// <summary>
    /// Stops a second unload, as OpenGL may reuse a freed id for a newer texture.
    /// </summary>
    private bool disposed;

    public Raylib_cs.Texture2D Native { get; } = texture;

    public int Width => Native.Width;

    public int Height => Native.Height;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib_cs.Raylib.UnloadTexture(Native);
        }
    }
}
