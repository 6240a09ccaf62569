/*
 * Computes the deck and the sky pixel by pixel, with colours worked out on a 0 to 255 scale and
 * converted by Colour. Noise sums octaves of Smooth, which blends the Hash values of the four
 * lattice corners round a point. Nothing is kept between calls and the seeds are fixed, so the
 * same size gives the same picture. The sky lays its stars over the finished clouds.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>
/// The battle stage's pictures: a deck of metal plates with glowing seams and a light ring where the fighters stand,
/// darkening towards its edges so the far edge melts into the sky; and a space sky of nebula clouds and stars, dark
/// at the horizon.
/// </summary>
public static class StagePictures
{
    public static Canvas Deck(int size = 512)
    {
        // 512 gives plates of 36 pixels; a size under 14 would give 0 and make the remainders
        // below throw.
        var plate = size / 14;
        return new Canvas(size, size).Paint(p =>
        {
            var (x, y) = ((int)p.X, (int)p.Y);
            var (u, v) = (p.X / size - 0.5f, p.Y / size - 0.5f);
            var edge = Math.Min(x % plate, y % plate);
            var shade = 0.55f + Noise(x * 0.09f, y * 0.09f, 3) * 0.18f + ((x / plate + y / plate) % 2 == 0 ? 0.06f : 0f);
            // The distance counts from each plate's left and top sides only: pixels 0 and 1 are
            // the dark seam, 2 and 3 the glowing line, the rest metal.
            var (r, g, b) = edge < 2 ? (20f, 24f, 30f) : (58 * shade + (edge < 4 ? 40 : 0), 66 * shade + (edge < 4 ? 90 : 0), 82 * shade + (edge < 4 ? 110 : 0));
            var centre = MathF.Sqrt(u * u + v * v);
            var glow = MathF.Max(0f, 1f - MathF.Abs(centre - 0.1f) * 120f) * 0.8f;
            (r, g, b) = (r + 40 * glow, g + 150 * glow, b + 200 * glow);
            // Full strength up to 0.095 from the centre and none past 0.571, so the corners
            // (0.707) are purely dark blue.
            var fade = Math.Clamp(1.2f - centre * 2.1f, 0f, 1f);
            return Colour(r * fade + 8 * (1 - fade), g * fade + 10 * (1 - fade), b * fade + 26 * (1 - fade));
        });
    }

    public static Canvas Sky(int width = 1024, int height = 512)
    {
        // The sky hangs on a plane turned up from the deck, so its picture is painted bottom row first.
        var canvas = new Canvas(width, height).Paint(p =>
        {
            var (u, v) = ((int)p.X / (float)width, 1f - (int)p.Y / (float)height);
            var cloud = Noise(u * 6, v * 3, 5);
            var wisp = Noise(u * 14 + 3, v * 7 + 9, 4);
            var band = MathF.Max(0f, 1f - MathF.Abs(v - 0.35f - 0.12f * MathF.Sin(u * 6.3f)) * 3f);
            var nebula = MathF.Pow(cloud, 2.2f) * band * 1.6f;
            // Row 0 has v = 1 and is black; brightness is full once 1 - v passes 0.714.
            var horizon = Math.Clamp((1 - v) * 1.4f, 0f, 1f);
            return Colour((8 + 150 * nebula + 60 * wisp * nebula) * horizon, (10 + 40 * nebula + 90 * wisp * nebula) * horizon, (26 + 170 * nebula + 40 * wisp) * horizon);
        });
        var random = new Random(11);
        for (var i = 0; i < width * height / 300; i++)
        {
            // Keeps stars out of the horizon rows: at height 512 the offset is 0 to 408, so y runs
            // from 103 to 511.
            var (x, y) = (random.Next(width), height - 1 - random.Next(height * 4 / 5));
            var light = 120 + random.Next(136);
            var star = Colour(light * 0.9f, light * 0.95f, light);
            canvas.Over(x, y, star);
            if (light > 240 && x > 0 && y > 0 && x < width - 1 && y < height - 1)
            {
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    canvas.Over(x + dx, y + dy, star.Fade(0.45f));
                }
            }
        }
        return canvas;
    }

    private static Rgba Colour(float r, float g, float b) => new(Math.Clamp(r, 0, 255) / 255f, Math.Clamp(g, 0, 255) / 255f, Math.Clamp(b, 0, 255) / 255f);

    // Value noise summed over octaves, 0..1.
    private static float Noise(float x, float y, int octaves)
    {
        var (sum, weight, amplitude) = (0f, 0f, 1f);
        for (var i = 0; i < octaves; i++)
        {
            sum += Smooth(x, y) * amplitude;
            weight += amplitude;
            (x, y, amplitude) = (x * 2.03f, y * 2.03f, amplitude * 0.5f);
        }
        // Dividing by the summed amplitudes (1.75 for three octaves) keeps the result in 0..1;
        // octaves must be at least 1.
        return sum / weight;
    }

    private static float Smooth(float x, float y)
    {
        // Floor, unlike a cast, rounds negative coordinates down, so the fractions stay in 0..1
        // before easing (0.25 becomes 0.156).
        var (ix, iy) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (x - ix, y - iy);
        (fx, fy) = (fx * fx * (3 - 2 * fx), fy * fy * (3 - 2 * fy));
        var top = float.Lerp(Hash(ix, iy), Hash(ix + 1, iy), fx);
        var bottom = float.Lerp(Hash(ix, iy + 1), Hash(ix + 1, iy + 1), fx);
        return float.Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Gives a lattice point a fixed value in 0..1. Neighbouring cells read equal values at shared
    /// corners, so they join; the hash relies on wrapping multiplication, hence unchecked.
    /// </summary>
    private static float Hash(int x, int y)
    {
        var h = unchecked((uint)(x * 374761393 + y * 668265263));
        h = unchecked((h ^ (h >> 13)) * 1274126177);
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
