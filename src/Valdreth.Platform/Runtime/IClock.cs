namespace Valdreth.Platform.Runtime;

/// <summary>
/// The game's time. Game logic reads time only from here, so a manual clock can drive every test.
/// All values change once per frame, when the frame loop advances the clock.
/// </summary>
public interface IClock
{
    /// <summary>Seconds of game time since start: the sum of scaled frame deltas.</summary>
    double Time { get; }

    /// <summary>Scaled seconds of the current frame.</summary>
    double DeltaTime { get; }

    /// <summary>Seconds since start, not affected by <see cref="TimeScale"/>.</summary>
    double UnscaledTime { get; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    double UnscaledDeltaTime { get; }

    /// <summary>Factor applied to frame deltas to get game time; 0 pauses game time.</summary>
    double TimeScale { get; set; }

    /// <summary>
    /// Seconds of game time reached by the fixed steps run so far: a multiple of <see cref="FixedDeltaTime"/>, never
    /// ahead of <see cref="Time"/>. Read during a fixed step, it is that step's time.
    /// </summary>
    double FixedTime { get; }

    /// <summary>Game seconds of one fixed step.</summary>
    double FixedDeltaTime { get; }

    /// <summary>Number of frames advanced so far.</summary>
    long FrameCount { get; }

    /// <summary>The wall-clock date in UTC (manual clocks derive it from their own time).</summary>
    DateTime UtcNow { get; }
}
