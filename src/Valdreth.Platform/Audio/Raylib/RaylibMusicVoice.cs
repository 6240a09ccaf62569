/*
 * Plays one streamed clip through a Raylib music stream, keeping its own playback state beside the
 * stream's. Play, Resume after a move, and a new Time while playing all go through Restart, which
 * starts the stream at the resting position. While playing, Update has to run regularly to feed
 * the stream. The natural end is noticed only when IsPlaying is read, which then resets the state
 * to stopped at 0. Dispose releases the stream, then the pinned bytes, and tells the owner through
 * the callback.
 */
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Audio.Raylib;

/// <summary>
/// A streamed clip playing through a Raylib music stream, which decodes from the clip's WAV bytes, pinned for as long
/// as the stream lives (it reads them while it plays). Every start and move restarts the stream, so no stale buffered audio
/// plays before the new position.
/// </summary>
internal sealed unsafe class RaylibMusicVoice : IRaylibVoice
{
    private readonly Action<IRaylibVoice> disposed;
    private GCHandle pinned;
    private Raylib_cs.Music music;
    private PlaybackState state;
    /// <summary>
    /// Where the next Restart begins, in seconds. Time reports it while stopped, or while paused
    /// after a move; otherwise the stream's own position counts.
    /// </summary>
    private double resting;
    /// <summary>
    /// Set when Time changes during a pause: the stream still holds the old position, so Resume
    /// must restart rather than continue.
    /// </summary>
    private bool moved;
    private float volume = 1;
    private float pitch = 1;
    private bool isDisposed;

    public RaylibMusicVoice(AudioClip clip, Action<IRaylibVoice> disposed)
    {
        Clip = clip;
        this.disposed = disposed;
        var bytes = clip.Data;
        pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        // The file type as a zero-terminated C string, which the native loader expects.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        music = Rl.LoadMusicStreamFromMemory(type, (byte*)pinned.AddrOfPinnedObject(), bytes.Length);
        if (!Rl.IsMusicValid(music))
        {
            // A throwing constructor leaves the caller no object to dispose, so the pin is
            // released here.
            pinned.Free();
            throw new InvalidDataException($"{clip.Name} could not be opened as a stream");
        }
    }

    public AudioClip Clip { get; }

    public bool IsPlaying
    {
        get
        {
            if (state == PlaybackState.Playing && !Rl.IsMusicStreamPlaying(music))
            {
                state = PlaybackState.Stopped;
                resting = 0;
            }
            return state == PlaybackState.Playing;
        }
    }

    public bool IsPaused => state == PlaybackState.Paused;

    public double Time
    {
        get => IsPlaying || (state == PlaybackState.Paused && !moved) ? Rl.GetMusicTimePlayed(music) : resting;
        set
        {
            resting = Clamp(value);
            if (IsPlaying)
            {
                Restart();
            }
            else
            {
                moved = state == PlaybackState.Paused;
            }
        }
    }

    public bool Loop
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Rl.SetMusicPitch(music, value);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            Rl.SetMusicVolume(music, volume);
        }
    }

    public void Play()
    {
        if (state == PlaybackState.Paused)
        {
            Resume();
            return;
        }
        if (IsPlaying)
        {
            // Playing already means starting over; a stopped voice keeps its resting position, so
            // a Time set beforehand is honoured.
            resting = 0;
        }
        Restart();
    }

    public void Stop()
    {
        Rl.StopMusicStream(music);
        state = PlaybackState.Stopped;
        resting = 0;
        moved = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            Rl.PauseMusicStream(music);
            state = PlaybackState.Paused;
        }
    }

    public void Resume()
    {
        if (state != PlaybackState.Paused)
        {
            return;
        }
        if (moved)
        {
            Restart();
            return;
        }
        Rl.ResumeMusicStream(music);
        state = PlaybackState.Playing;
    }

    public void Update()
    {
        if (state == PlaybackState.Playing)
        {
            Rl.UpdateMusicStream(music);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        // The stream reads the pinned bytes, so it must be unloaded before they are freed.
        Rl.UnloadMusicStream(music);
        pinned.Free();
        disposed(this);
    }

    private void Restart()
    {
        Rl.StopMusicStream(music);
        Rl.PlayMusicStream(music);
        // Stopping has already rewound the stream, so only a position past 0 needs a seek.
        if (resting > 0)
        {
            Rl.SeekMusicStream(music, (float)resting);
        }
        Rl.SetMusicVolume(music, volume);
        Rl.SetMusicPitch(music, pitch);
        // Fills the buffers now instead of at the device's next update.
        Rl.UpdateMusicStream(music);
        state = PlaybackState.Playing;
        moved = false;
    }

    private double Clamp(double position)
    {
        if (!double.IsFinite(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "a play position must be a finite number of seconds");
        }
        // One sample frame before the end: 2 s at 22050 Hz gives about 1.99995. A looping clip
        // wraps instead, so 5 s becomes 1 s.
        var last = Math.Max(0, Clip.Length - 1.0 / Clip.Info.SampleRate);
        return Loop && Clip.Length > 0 ? Math.Max(0, position) % Clip.Length : Math.Clamp(position, 0, last);
    }
}
