using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Audio;

/// <summary>
/// A scene component that plays a clip through a mixer group at its own volume. It plays only while enabled on an
/// active object (disabling stops it) and through the <see cref="AudioSystem"/> attached to its scene. The play position
/// is readable and settable; it advances in real time while playing. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private AudioSystem? system;
    private float volume = 1;
    private float pitch = 1;
    private bool loop;

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }
            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>The mixer group the source plays through; none plays at the source's own volume.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>The source's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            Push();
        }
    }

    /// <summary>
    /// Playback speed and pitch, 1 as recorded (clamped to 0.1 to 4; NaN is 1): the play position advances pitch × time.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.1f, 4);
            if (voice != null)
            {
                voice.Pitch = pitch;
            }
        }
    }

    /// <summary>The distance within which the source is heard at full volume (kept for placing; the mix is not positional).</summary>
    public float MinDistance { get; set; } = 1;

    /// <summary>Whether the clip starts again at its beginning when it ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null)
            {
                voice.Loop = value;
            }
        }
    }

    /// <summary>The volume heard: the source's own times its mixer group's.</summary>
    public float EffectiveVolume => volume * (Output?.EffectiveVolume ?? 1);

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public bool IsPaused => voice?.IsPaused ?? false;

    /// <summary>Play position in seconds (0 without a clip); a new position applies at once, also while playing.</summary>
    public double Time
    {
        get => voice?.Time ?? 0;
        set
        {
            if (Voice() is { } target)
            {
                target.Time = value;
            }
        }
    }

    /// <summary>Starts the clip from <see cref="Time"/> (from the beginning when playing already); nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled && Voice() is { } target)
        {
            target.Volume = EffectiveVolume;
            target.Play();
        }
    }

    /// <summary>Stops and goes back to the beginning.</summary>
    public void Stop() => voice?.Stop();

    public void Pause() => voice?.Pause();

    public void UnPause()
    {
        if (IsActiveAndEnabled)
        {
            voice?.Resume();
        }
    }

    /// <summary>Lets go of the voice (the system is going away).</summary>
    internal void Release() => ReleaseVoice();

    internal void Push()
    {
        if (voice != null)
        {
            voice.Volume = EffectiveVolume;
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    private IAudioVoice? Voice()
    {
        if (voice != null || clip == null || Object == null)
        {
            return voice;
        }
        system ??= AudioSystem.Of(Tree);
        if (system.IsDisposed)
        {
            return null;
        }
        try
        {
            voice = system.Device.CreateVoice(clip);
        }
        catch (InvalidDataException exception)
        {
            // A damaged or vanished track leaves this source silent; the rest of the game goes on.
            system.Log.Warning($"audio: {clip.Name} cannot play: {exception.Message}");
            return null;
        }
        voice.Loop = loop;
        voice.Pitch = pitch;
        voice.Volume = EffectiveVolume;
        system.Add(this);
        return voice;
    }

    private void ReleaseVoice()
    {
        if (voice == null)
        {
            return;
        }
        voice.Dispose();
        voice = null;
        system?.Remove(this);
    }
}
