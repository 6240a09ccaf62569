namespace Valdreth.Platform.Graphics;

/// <summary>The size a first window takes on a screen: as asked when it fits, else the largest of the same shape that does.</summary>
public static class WindowFit
{
    /// <summary>
    /// <paramref name="width"/> x <paramref name="height"/> when it fits inside <paramref name="areaWidth"/> x
    /// <paramref name="areaHeight"/>; otherwise scaled down, keeping its proportions (1280 x 720 on a 1024 x 768 work
    /// area is 1024 x 576). An empty area (none known) changes nothing.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int areaWidth, int areaHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (areaWidth <= 0 || areaHeight <= 0 || (width <= areaWidth && height <= areaHeight))
        {
            return (width, height);
        }
        // The side that binds takes the whole area; the other follows the shape.
        return (double)areaWidth / width <= (double)areaHeight / height
            ? (areaWidth, Math.Clamp((int)Math.Round((double)areaWidth * height / width), 1, areaHeight))
            : (Math.Clamp((int)Math.Round((double)areaHeight * width / height), 1, areaWidth), areaHeight);
    }
}
