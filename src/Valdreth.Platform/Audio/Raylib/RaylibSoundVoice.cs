/*
 * Pairs a playback model, which tells from the clock whether and where the clip plays, with the
 * Raylib sounds that make it heard. Play, Stop, Pause and Resume change the model first and then
 * carry the change to the sound. A start at 0 plays the alias; a later start plays a cropped copy
 * that this voice owns until Halt unloads it. Update has to be called repeatedly, because a
 * looping clip is heard again only when Update sees that the model has wrapped.
 */
using Valdreth.Platform.Runtime;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Audio.Raylib;

/// <summary>
/// A loaded clip playing through a Raylib sound alias. Raylib does not report a sound's position, so the position
/// comes from the clock exactly as on the silent device; a play that starts part-way plays a cropped copy.
/// </summary>
internal sealed class RaylibSoundVoice : IRaylibVoice
{
    private readonly LoadedSound loaded;
    private readonly Raylib_cs.Sound alias;
    private readonly PlaybackModel model;
    private readonly Action<IRaylibVoice> disposed;
    /// <summary>
    /// The cropped copy in use, or null while the alias is the sound to control.
    /// </summary>
    private Raylib_cs.Sound? part;
    /// <summary>
    /// The model's wrap count that the sound has already followed; Update restarts the sound once
    /// the model is ahead of it.
    /// </summary>
    private long wraps;
    private float volume = 1;
    private float pitch = 1;
    private bool isDisposed;

    public RaylibSoundVoice(AudioClip clip, LoadedSound loaded, IClock clock, Action<IRaylibVoice> disposed)
    {
        Clip = clip;
        this.loaded = loaded;
        this.disposed = disposed;
        alias = Rl.LoadSoundAlias(loaded.Sound);
        model = new PlaybackModel(clock, clip.Length);
    }

    public AudioClip Clip { get; }

    public bool IsPlaying => model.IsPlaying;

    public bool IsPaused => model.IsPaused;

    public double Time
    {
        get => model.Time;
        set
        {
            model.Time = value;
            if (model.IsPlaying)
            {
                Start();
            }
        }
    }

    public bool Loop
    {
        get => model.Loop;
        set
        {
            model.Loop = value;
            // Wraps counted before the switch must not make Update restart the sound.
            wraps = model.Wraps;
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            model.Pitch = value;
            Rl.SetSoundPitch(alias, value);
            if (part is { } sound)
            {
                Rl.SetSoundPitch(sound, value);
            }
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            // The alias is kept up to date even while a cropped copy sounds, since the next wrap
            // goes back to it.
            Rl.SetSoundVolume(alias, volume);
            if (part is { } sound)
            {
                Rl.SetSoundVolume(sound, volume);
            }
        }
    }

    public void Play()
    {
        // Read before model.Play(), which can change it: a paused sound continues, any other
        // starts anew.
        var paused = model.IsPaused;
        model.Play();
        if (paused)
        {
            Resume(Active);
            return;
        }
        Start();
    }

    public void Stop()
    {
        model.Stop();
        Halt();
    }

    public void Pause()
    {
        if (model.IsPlaying)
        {
            model.Pause();
            Rl.PauseSound(Active);
        }
    }

    public void Resume()
    {
        if (model.IsPaused)
        {
            model.Resume();
            Resume(Active);
        }
    }

    public void Update()
    {
        if (model.IsPlaying && model.Loop && model.Wraps > wraps)
        {
            wraps = model.Wraps;
            // Halt drops a cropped copy, so the next round is the whole clip: a 2 s loop started
            // at 1.5 plays 0.5 s, then the alias from 0.
            Halt();
            Rl.PlaySound(alias);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        Halt();
        Rl.UnloadSoundAlias(alias);
        disposed(this);
    }

    private Raylib_cs.Sound Active => part ?? alias;

    private void Resume(Raylib_cs.Sound sound)
    {
        wraps = model.Wraps;
        Rl.ResumeSound(sound);
    }

    private void Start()
    {
        Halt();
        wraps = model.Wraps;
        var from = model.Time;
        if (from > 0)
        {
            // The copy gets the current volume and pitch here, as the setters reach only a copy
            // that already exists.
            var sound = loaded.From(from);
            Rl.SetSoundVolume(sound, volume);
            Rl.SetSoundPitch(sound, pitch);
            part = sound;
        }
        Rl.PlaySound(Active);
    }

    private void Halt()
    {
        Rl.StopSound(alias);
        if (part is { } sound)
        {
            Rl.StopSound(sound);
            Rl.UnloadSound(sound);
            part = null;
        }
    }
}
