/*
 * Carries only a size, and runs an optional callback on the first disposal alone, even if threads
 * race to dispose it.
 */
namespace Valdreth.Platform.Graphics.Headless;

internal sealed class HeadlessTexture(int width, int height, Action? disposed = null) : ITexture
{
    private int freed;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref freed, 1) == 0)
        {
            disposed?.Invoke();
        }
    }
}
