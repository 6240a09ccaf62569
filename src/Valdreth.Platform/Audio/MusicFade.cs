namespace Valdreth.Platform.Audio;

/// <summary>A linear move of a music source's volume, and the fade time the source was started with.</summary>
internal readonly record struct MusicFade(float From, float To, double Start, double Seconds, float StartSeconds, bool Stopping)
{
    public static MusicFade In(float to, double now, float seconds) => new(0, to, now, seconds, seconds, false);

    public MusicFade Out(float from, double now, double seconds) => this with { From = from, To = 0, Start = now, Seconds = seconds, Stopping = true };

    // Frame times are sums of doubles; a microsecond's slack lets a fade of n frames end on its n-th frame.
    public bool IsOver(double now) => now - Start >= Seconds - 1e-6;

    public float VolumeAt(double now) =>
        IsOver(now) ? To : From + (To - From) * (float)((now - Start) / Seconds);
}
