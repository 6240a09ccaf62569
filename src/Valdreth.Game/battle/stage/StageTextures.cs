/*
 * Both painters work out each pixel's colour in floats from its position, then clamp it to bytes
 * in a new image. Their texture comes from Noise, which sums layers of Smooth, which blends the
 * values Hash gives the corners of a grid. Nothing is kept between calls and the star seed is
 * fixed, so equal sizes give equal pictures.
 */
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Battle.Stage;

/// <summary>
/// The battle stage's own pictures, painted in code: a deck of metal plates with glowing seams that darkens towards
/// its edges (so the far edge melts into the sky), and a space sky of nebula clouds and stars, dark at the horizon.
/// </summary>
public static class StageTextures
{
    public static Image Ground(int size = 512)
    {
        var image = new Image(size, size);
        // At 512 a plate is 36 pixels, leaving a cut strip of 8 at the far side; a size below 14
        // gives 0, and the divisions below would throw.
        var plate = size / 14;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
                // Measured from the plate's low sides only, so neighbouring plates share one seam:
                // two dark pixels, then two glowing ones.
                var edge = MathF.Min(x % plate, y % plate);
                var grain = Noise(x * 0.09f, y * 0.09f, 3) * 0.18f;
                var shade = 0.55f + grain + (((x / plate) + (y / plate)) % 2 == 0 ? 0.06f : 0);
                var (r, g, b) = (58 * shade, 66 * shade, 82 * shade);
                if (edge < 2)
                {
                    (r, g, b) = (20, 24, 30);
                }
                else if (edge < 4)
                {
                    (r, g, b) = (r + 40, g + 90, b + 110);
                }
                // A ring of light round the middle where the fighters stand.
                var ring = MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - 0.1f);
                // Reaches zero 1/120 of the size from the circle: at 512, about 4 pixels either
                // side of a radius of 51.
                var glow = MathF.Max(0, 1 - (ring * 120)) * 0.8f;
                (r, g, b) = (r + (40 * glow), g + (150 * glow), b + (200 * glow));
                // Full within 0.095 of the middle and zero from 0.571, so the corners (0.707) are
                // pure sky colour.
                var fade = Math.Clamp(1.2f - (MathF.Sqrt((u * u) + (v * v)) * 2.1f), 0, 1);
                // Far from the middle the deck sinks into the sky's own dark blue.
                image.SetPixel(x, y, new Color(Byte((r * fade) + (8 * (1 - fade))), Byte((g * fade) + (10 * (1 - fade))), Byte((b * fade) + (26 * (1 - fade)))));
            }
        }
        return image;
    }

    public static Image Sky(int width = 1024, int height = 512)
    {
        var image = new Image(width, height);
        var random = new Random(11);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The sky hangs on a plane turned up from the deck, so its picture is painted bottom row first.
                var (u, v) = (x / (float)width, 1 - (y / (float)height));
                var cloud = Noise(u * 6, v * 3, 5);
                var wisp = Noise((u * 14) + 3, (v * 7) + 9, 4);
                var band = MathF.Max(0, 1 - MathF.Abs(v - 0.35f - (0.12f * MathF.Sin(u * 6.3f))) * 3f);
                var nebula = MathF.Pow(cloud, 2.2f) * band * 1.6f;
                // Row 0 has v = 1 and comes out black; full brightness starts about 71% of the
                // rows away from it.
                var horizon = Math.Clamp((1 - v) * 1.4f, 0, 1);
                var r = (8 + (150 * nebula) + (60 * wisp * nebula)) * horizon;
                var g = (10 + (40 * nebula) + (90 * wisp * nebula)) * horizon;
                var b = (26 + (170 * nebula) + (40 * wisp)) * horizon;
                image.SetPixel(x, y, new Color(Byte(r), Byte(g), Byte(b)));
            }
        }
        // Stars follow the finished sky because halos blend with pixels already painted; 1024 by
        // 512 gives 1747.
        for (var i = 0; i < width * height / 300; i++)
        {
            // At height 512 this picks rows 103 to 511, so the dark rows by the horizon get no
            // star.
            var (x, y) = (random.Next(width), height - 1 - random.Next(height * 4 / 5));
            var light = 120 + random.Next(136);
            var star = new Color(Byte(light * 0.9f), Byte(light * 0.95f), Byte(light));
            image.SetPixel(x, y, star);
            if (light > 240 && x > 0 && y > 0 && x < width - 1 && y < height - 1)
            {
                var halo = star.Fade(0.45f);
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    image.SetPixel(x + dx, y + dy, Blend(image.GetPixel(x + dx, y + dy), halo));
                }
            }
        }
        return image;
    }

    private static Color Blend(Color under, Color over)
    {
        var a = over.A / 255f;
        return new Color(Byte(under.R + ((over.R - under.R) * a)), Byte(under.G + ((over.G - under.G) * a)), Byte(under.B + ((over.B - under.B) * a)));
    }

    private static byte Byte(float value) => (byte)Math.Clamp(value, 0, 255);

    // Value noise summed over octaves, 0..1.
    private static float Noise(float x, float y, int octaves)
    {
        // Dividing by the summed weight keeps the range: three octaves weigh 1 + 0.5 + 0.25 =
        // 1.75. At least one octave is needed, or it is 0 / 0.
        var (sum, weight, amplitude) = (0f, 0f, 1f);
        for (var i = 0; i < octaves; i++)
        {
            sum += Smooth(x, y) * amplitude;
            weight += amplitude;
            (x, y, amplitude) = (x * 2.03f, y * 2.03f, amplitude * 0.5f);
        }
        return sum / weight;
    }

    /// <summary>
    /// Easing the fractions by 3t² - 2t³ flattens the slope at cell borders, so the grid does not
    /// show as creases.
    /// </summary>
    private static float Smooth(float x, float y)
    {
        var (ix, iy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - ix, y - iy);
        (fx, fy) = (fx * fx * (3 - (2 * fx)), fy * fy * (3 - (2 * fy)));
        var top = Lerp(Hash(ix, iy), Hash(ix + 1, iy), fx);
        var bottom = Lerp(Hash(ix, iy + 1), Hash(ix + 1, iy + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Hash(int x, int y)
    {
        // The products must wrap, as x = 6 already overflows an int.
        var h = unchecked((uint)((x * 374761393) + (y * 668265263)));
        h = unchecked((h ^ (h >> 13)) * 1274126177);
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
