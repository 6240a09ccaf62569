namespace Valdreth.ArtGenerator.Imaging;

/// <summary>A seeded SplitMix64 generator, so every run draws the same numbers on every machine.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value from 0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Next(int count) => (int)(NextULong() % (ulong)count);

    public bool Chance(float probability) => NextFloat() < probability;

    /// <summary>A value of a standard normal distribution (Box-Muller).</summary>
    public float Gaussian()
    {
        var u = MathF.Max(NextFloat(), 1e-7f);
        var v = NextFloat();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }
}
