/*
 * Forwards control and state to a playback model built on the clock and the clip's length, so
 * position, looping and pitch come from there. Disposing stops the model, then hands the voice to
 * the callback, with which SilentAudioDevice takes it off its list.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Audio.Silent;

/// <summary>A playback that is never heard but keeps its position like a real one.</summary>
internal sealed class SilentVoice(AudioClip clip, IClock clock, Action<SilentVoice> disposed) : IAudioVoice
{
    private readonly PlaybackModel model = new(clock, clip.Length);

    public AudioClip Clip { get; } = clip;

    public bool IsPlaying => model.IsPlaying;

    public bool IsPaused => model.IsPaused;

    public double Time
    {
        get => model.Time;
        set => model.Time = value;
    }

    public bool Loop
    {
        get => model.Loop;
        set => model.Loop = value;
    }

    /// <summary>
    /// Only stored, as given and without clamping; it has no effect on the model.
    /// </summary>
    public float Volume { get; set; } = 1;

    public float Pitch
    {
        get => (float)model.Pitch;
        set => model.Pitch = value;
    }

    public void Play() => model.Play();

    public void Stop() => model.Stop();

    public void Pause() => model.Pause();

    public void Resume() => model.Resume();

    public void Dispose()
    {
        model.Stop();
        disposed(this);
    }
}
