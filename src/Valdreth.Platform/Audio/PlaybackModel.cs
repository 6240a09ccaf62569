using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Audio;

/// <summary>
/// Where a playback stands, worked out from the clock's unscaled time rather than counted per frame: a play started in
/// a frame is at its start position for the rest of that frame and advances with each later frame's real duration.
/// </summary>
internal sealed class PlaybackModel(IClock clock, double length)
{
    private double offset;
    private double startedAt;
    private bool loop;
    private double pitch = 1;

    public bool IsPlaying
    {
        get
        {
            Settle();
            return State == PlaybackState.Playing;
        }
    }

    public bool IsPaused => State == PlaybackState.Paused;

    public PlaybackState State { get; private set; }

    /// <summary>How many times a looping playback has wrapped round since it last started or moved.</summary>
    public long Wraps => State == PlaybackState.Playing && loop && length > 0 ? (long)Math.Floor((offset + Elapsed) / length) : 0;

    public double Time
    {
        get
        {
            Settle();
            return State == PlaybackState.Playing ? Wrap(offset + Elapsed) : offset;
        }
        set
        {
            offset = Clamp(value);
            startedAt = clock.UnscaledTime;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            var now = Time;
            loop = value;
            Time = now;
        }
    }

    /// <summary>How fast the position advances against real time.</summary>
    public double Pitch
    {
        get => pitch;
        set
        {
            var now = Time;
            pitch = value;
            Time = now;
        }
    }

    private double Elapsed => (clock.UnscaledTime - startedAt) * pitch;

    public void Play()
    {
        var from = State == PlaybackState.Paused ? Time : State == PlaybackState.Playing ? 0 : Time;
        State = PlaybackState.Playing;
        Time = from;
    }

    public void Stop()
    {
        State = PlaybackState.Stopped;
        offset = 0;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            offset = Time;
            State = PlaybackState.Paused;
        }
    }

    public void Resume()
    {
        if (State == PlaybackState.Paused)
        {
            State = PlaybackState.Playing;
            startedAt = clock.UnscaledTime;
        }
    }

    private void Settle()
    {
        if (State == PlaybackState.Playing && (!loop || length <= 0) && offset + Elapsed >= length - 1e-6)
        {
            Stop();
        }
    }

    private double Wrap(double position) => loop && length > 0 ? position % length : Math.Min(position, length);

    private double Clamp(double position)
    {
        if (!double.IsFinite(position))
        {
            throw new ArgumentOutOfRangeException(nameof(position), position, "a play position must be a finite number of seconds");
        }
        return Wrap(Math.Max(0, position));
    }
}
