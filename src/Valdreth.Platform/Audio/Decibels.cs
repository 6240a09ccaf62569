namespace Valdreth.Platform.Audio;

/// <summary>Conversions between linear gain and decibels as the mixer uses them: −80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The lowest level a mixer group takes; it plays nothing.</summary>
    public const float Silence = -80;

    /// <summary>The highest level a mixer group takes.</summary>
    public const float Maximum = 20;

    /// <summary>The gain of a level: 10^(dB/20), and 0 at <see cref="Silence"/> or below.</summary>
    public static float ToLinear(float decibels) =>
        decibels <= Silence ? 0 : MathF.Pow(10, Math.Min(decibels, Maximum) / 20);

    /// <summary>The level of a gain: 20·log10(gain), at least <see cref="Silence"/> (a gain of 0 is silence).</summary>
    public static float FromLinear(float linear) =>
        linear > 0 ? Math.Clamp(20 * MathF.Log10(linear), Silence, Maximum) : Silence;
}
