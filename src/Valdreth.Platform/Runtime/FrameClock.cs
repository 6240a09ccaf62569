namespace Valdreth.Platform.Runtime;

/// <summary>
/// The clock the frame loop advances. A real clock reads the wall clock for <see cref="UtcNow"/>;
/// a manual clock derives it from its start date plus unscaled time, so tests control every value.
/// </summary>
public sealed class FrameClock : IClock
{
    private readonly DateTime? manualStartUtc;
    private double timeScale = 1;
    private long fixedSteps;

    private FrameClock(DateTime? manualStartUtc) => this.manualStartUtc = manualStartUtc;

    /// <summary>A clock whose <see cref="UtcNow"/> is the system's.</summary>
    public static FrameClock Real() => new(null);

    /// <summary>A clock whose <see cref="UtcNow"/> starts at <paramref name="startUtc"/> and advances with the frames.</summary>
    public static FrameClock Manual(DateTime startUtc) =>
        new(DateTime.SpecifyKind(startUtc, DateTimeKind.Utc));

    public double Time { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public double FixedTime => fixedSteps * FixedDeltaTime;

    /// <summary>0.02 s: fifty fixed steps a second of game time.</summary>
    public double FixedDeltaTime => 0.02;

    public double TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScale = value;
        }
    }

    public DateTime UtcNow => manualStartUtc is { } start ? start.AddSeconds(UnscaledTime) : DateTime.UtcNow;

    /// <summary>Starts a new frame that lasted <paramref name="unscaledSeconds"/>.</summary>
    public void Advance(double unscaledSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledSeconds);
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Moves <see cref="FixedTime"/> on by one step when game time allows it; false when it has caught up.</summary>
    internal bool TryFixedStep()
    {
        // A hair of slack, so that 50 frames of 0.02 s give 50 steps despite rounding in the sum of deltas.
        if ((fixedSteps + 1) * FixedDeltaTime > Time + 1e-9)
        {
            return false;
        }
        fixedSteps++;
        return true;
    }
}
