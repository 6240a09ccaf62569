/*
 * Computes repeatable noise from a 3D point and a seed, with no lookup table. At finds the unit
 * cell around the point, has Gradient hash each of its eight corners to a direction, and blends
 * the corner values with Fade weights. Fbm and Ridged call At once per octave on scaled copies of
 * the point. The seed is the only state and is not written after construction, so parallel callers
 * get the same values in any order.
 */
using System.Numerics;

namespace Valdreth.ArtGenerator.Imaging;

/// <summary>Seeded 3D gradient noise (values about -1 to 1) and fractal sums of it.</summary>
public sealed class Noise(uint seed)
{
    public float At(Vector3 p)
    {
        // Floor is needed because a cast truncates towards zero: for -0.3 it gives cell -1 and f
        // 0.7, where a cast would give cell 0 and a negative f.
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var f = p - new Vector3(x0, y0, z0);
        var u = new Vector3(Fade(f.X), Fade(f.Y), Fade(f.Z));
        float Corner(int dx, int dy, int dz) => Vector3.Dot(Gradient(x0 + dx, y0 + dy, z0 + dz), f - new Vector3(dx, dy, dz));
        var x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), u.X);
        var x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), u.X);
        var x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), u.X);
        var x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), u.X);
        return Lerp(Lerp(x00, x10, u.Y), Lerp(x01, x11, u.Y), u.Z) * 1.4f;
    }

    /// <summary>Fractal Brownian motion: octaves of noise, each at double frequency and <paramref name="gain"/> amplitude.</summary>
    public float Fbm(Vector3 p, int octaves, float gain = 0.5f)
    {
        var sum = 0f;
        var amplitude = 1f;
        var norm = 0f;
        for (var i = 0; i < octaves; i++)
        {
            // The shift per octave keeps the lattices apart. Noise is 0 at lattice points, so
            // without it every octave would be 0 at the origin.
            sum += amplitude * At(p + new Vector3(i * 17.13f, i * 5.71f, i * 11.37f));
            norm += amplitude;
            amplitude *= gain;
            p *= 2.03f;
        }
        // Dividing by the summed amplitudes keeps the range of At: three octaves at gain 0.5
        // divide by 1.75. At least one octave is required, since 0 / 0 is NaN.
        return sum / norm;
    }

    /// <summary>Ridged fractal noise, 0 to 1, for veins and filaments.</summary>
    public float Ridged(Vector3 p, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var i = 0; i < octaves; i++)
        {
            var n = 1f - MathF.Abs(At(p));
            // The term peaks at 1 where the noise crosses zero, and squaring narrows that ridge.
            // The weights 0.5, 0.25 and so on keep the sum below 1.
            sum += n * n * amplitude;
            amplitude *= 0.5f;
            p *= 2.03f;
        }
        return sum;
    }

    private Vector3 Gradient(int x, int y, int z)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)z * 0xCB1AB31Fu ^ seed * 0x9E3779B9u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return (h % 12) switch
        {
            0 => new Vector3(1, 1, 0),
            1 => new Vector3(-1, 1, 0),
            2 => new Vector3(1, -1, 0),
            3 => new Vector3(-1, -1, 0),
            4 => new Vector3(1, 0, 1),
            5 => new Vector3(-1, 0, 1),
            6 => new Vector3(1, 0, -1),
            7 => new Vector3(-1, 0, -1),
            8 => new Vector3(0, 1, 1),
            9 => new Vector3(0, -1, 1),
            10 => new Vector3(0, 1, -1),
            _ => new Vector3(0, -1, -1),
        };
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
