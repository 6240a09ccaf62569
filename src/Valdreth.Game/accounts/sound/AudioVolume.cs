namespace Valdreth.Game.Accounts.Sound;

/// <summary>How the player's linear volumes become mixer levels.</summary>
public static class AudioVolume
{
    /// <summary>The mixer's silence, in decibels.</summary>
    public const float Silence = -80;

    /// <summary>20·log10(linear) above 0.01, and silence at 0.01 and below.</summary>
    public static float LinearToDecibel(float linear) => linear > 0.01f ? 20 * MathF.Log10(linear) : Silence;
}
