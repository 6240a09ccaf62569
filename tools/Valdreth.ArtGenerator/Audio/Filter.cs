namespace Valdreth.ArtGenerator.Audio;

/// <summary>A state-variable filter in the trapezoidal (zero-delay feedback) form, stable at every cut-off, giving
/// low-, band- and high-pass outputs at once.</summary>
public sealed class Filter(int sampleRate)
{
    private double ic1;
    private double ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Filters one sample; <paramref name="resonance"/> from 0 (none) to about 0.9.</summary>
    public void Process(float input, double cutoff, float resonance = 0.2f)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10.0, sampleRate * 0.45) / sampleRate);
        var k = 2.0 - 1.9 * resonance;
        var a1 = 1.0 / (1.0 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(input - k * v1 - v2);
    }
}
