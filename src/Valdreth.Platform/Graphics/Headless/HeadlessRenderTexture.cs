/*
 * Backs a drawing target with an in-memory image that Fill paints directly.
 */
namespace Valdreth.Platform.Graphics.Headless;

/// <summary>A render texture whose pixels only take the colours it is cleared to.</summary>
internal sealed class HeadlessRenderTexture(int width, int height) : IRenderTexture
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public Image Pixels { get; } = new(width, height);

    public void Fill(Color color, RectF area)
    {
        var clipped = area.Intersect(new RectF(0, 0, Width, Height));
        // Partly covered pixels are painted whole: X from 1.5 to 3.2 truncates to 1 and rounds up
        // to 4, filling columns 1 to 3.
        for (var y = (int)clipped.Y; y < (int)Math.Ceiling(clipped.Bottom); y++)
        {
            for (var x = (int)clipped.X; x < (int)Math.Ceiling(clipped.Right); x++)
            {
                Pixels.SetPixel(x, y, color);
            }
        }
    }

    public void Dispose()
    {
    }
}
