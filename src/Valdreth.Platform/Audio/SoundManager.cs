using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Audio;

/// <summary>
/// Plays audio sources as looping music with fades: a play fades its source in while every other music source it
/// plays fades out and stops; a stop fades a source out over the time it was started with. Volumes move linearly in
/// the clock's unscaled time, so music fades on while game time is slowed or paused. Main thread only.
/// </summary>
public sealed class SoundManager
{
    private readonly IClock clock;
    private readonly Dictionary<AudioSource, MusicFade> playing = [];

    internal SoundManager(IClock clock) => this.clock = clock;

    /// <summary>The sources it plays, stopping ones included.</summary>
    public IReadOnlyCollection<AudioSource> Sources => playing.Keys;

    /// <summary>
    /// Makes <paramref name="source"/> loop from <paramref name="startTime"/> seconds at volume 0, starts it when it is
    /// not playing, and moves its volume to <paramref name="volumeScale"/> over <paramref name="fadeSeconds"/>; every
    /// other source it plays that is not already stopping fades out over the same time and stops. Scenes are never
    /// unloaded in this game, so <paramref name="persist"/> changes nothing.
    /// </summary>
    public void PlayLoopingMusic(AudioSource source, float volumeScale, float fadeSeconds, double startTime, bool persist = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(fadeSeconds);
        if (!float.IsFinite(fadeSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(fadeSeconds), fadeSeconds, "a fade must last a finite number of seconds");
        }
        var now = clock.UnscaledTime;
        foreach (var (other, fade) in playing.ToArray())
        {
            if (other != source && !fade.Stopping)
            {
                playing[other] = fade.Out(other.Volume, now, fadeSeconds);
            }
        }
        source.Loop = true;
        source.Time = startTime;
        source.Volume = 0;
        if (!source.IsPlaying)
        {
            source.Play();
        }
        playing[source] = MusicFade.In(Math.Clamp(volumeScale, 0, 1), now, fadeSeconds);
    }

    /// <summary>Fades <paramref name="source"/> out over the time it was started with, then stops it; a source it does not play stops at once.</summary>
    public void StopLoopingMusic(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (playing.TryGetValue(source, out var fade))
        {
            playing[source] = fade.Out(source.Volume, clock.UnscaledTime, fade.StartSeconds);
        }
        else
        {
            source.Stop();
        }
    }

    /// <summary>Whether <paramref name="source"/> is one it plays and is not fading out to stop.</summary>
    public bool IsPlaying(AudioSource source) => playing.TryGetValue(source, out var fade) && !fade.Stopping;

    internal void Step()
    {
        if (playing.Count == 0)
        {
            return;
        }
        var now = clock.UnscaledTime;
        foreach (var (source, fade) in playing.ToArray())
        {
            source.Volume = fade.VolumeAt(now);
            if (fade.Stopping && fade.IsOver(now))
            {
                playing.Remove(source);
                source.Stop();
            }
        }
    }

    internal void Forget(AudioSource source) => playing.Remove(source);
}
