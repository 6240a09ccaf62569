namespace Valdreth.Platform.Graphics;

/// <summary>
/// A tileable value-noise picture for the dissolve's "_NoiseMap" (grey, two octaves), so the cut is ragged rather
/// than a straight line. The same seed gives the same picture.
/// </summary>
public static class DissolveNoise
{
    public static Image Create(int size = 128, int seed = 7)
    {
        var image = new Image(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var value = Octave(x, y, size, 8, seed) * 0.65f + Octave(x, y, size, 24, seed + 1) * 0.35f;
                var grey = (byte)Math.Clamp(value * 255, 0, 255);
                image.SetPixel(x, y, new Color(grey, grey, grey));
            }
        }
        return image;
    }

    private static float Octave(int x, int y, int size, int cells, int seed)
    {
        var (fx, fy) = ((float)x * cells / size, (float)y * cells / size);
        var (x0, y0) = ((int)fx, (int)fy);
        var (tx, ty) = (Smooth(fx - x0), Smooth(fy - y0));
        float At(int cx, int cy) => Hash(((cx % cells) + cells) % cells, ((cy % cells) + cells) % cells, seed);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
