namespace Valdreth.Platform.Graphics.Headless;

internal sealed class HeadlessTexture(int width, int height) : ITexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Dispose()
    {
    }
}
