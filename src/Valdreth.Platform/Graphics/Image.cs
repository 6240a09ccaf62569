/*
 * Holds a picture as one flat array, four bytes per pixel, which the pixel accessors and the
 * colour count index directly. The constructor ties the array's length to the size, and the offset
 * arithmetic relies on that.
 */
namespace Valdreth.Platform.Graphics;

/// <summary>Pixels in memory, 8-bit RGBA, rows top to bottom.</summary>
public sealed partial class Image
{
    public Image(int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        }
        Width = width;
        Height = height;
        // A caller's array is kept, not copied, so later changes to it show in the image.
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        // At width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        var at = (y * Width + x) * 4;
        return new Color(Pixels[at], Pixels[at + 1], Pixels[at + 2], Pixels[at + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var at = (y * Width + x) * 4;
        Pixels[at] = color.R;
        Pixels[at + 1] = color.G;
        Pixels[at + 2] = color.B;
        Pixels[at + 3] = color.A;
    }

    /// <summary>Number of distinct colours, counted up to <paramref name="limit"/>; a blank frame has one.</summary>
    public int CountColors(int limit = 1024)
    {
        var seen = new HashSet<int>();
        for (var at = 0; at < Pixels.Length && seen.Count < limit; at += 4)
        {
            // The four channel bytes form one integer key, so colours differing only in alpha
            // count separately.
            seen.Add(BitConverter.ToInt32(Pixels, at));
        }
        return seen.Count;
    }
}
