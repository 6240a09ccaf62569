namespace Valdreth.ArtGenerator.Audio;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to the sustain level while held for <paramref name="held"/> seconds, then release.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double held)
    {
        double level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1.0 - (1.0 - sustain) * (t - attack) / decay;
        }
        else
        {
            level = sustain;
        }
        if (t > held)
        {
            var atRelease = Adsr(held, attack, decay, sustain, release, double.MaxValue);
            level = Math.Min(level, atRelease) * Math.Max(0.0, 1.0 - (t - held) / release);
        }
        return (float)Math.Max(0.0, level);
    }

    /// <summary>A click-free exponential decay: a two-millisecond rise, then e^(-t/τ).</summary>
    public static float Decay(double t, double tau) => (float)(Math.Min(1.0, t / 0.002) * Math.Exp(-t / tau));
}
