namespace Valdreth.Platform.Runtime;

/// <summary>
/// What a stepped task can yield. Besides these, a routine may yield <c>null</c> (wait for the next
/// frame), another <see cref="System.Collections.IEnumerator"/> (run it as a nested step to its end),
/// a <see cref="Routine"/> (wait for it to end) or a <see cref="Task"/> (wait for it to complete).
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static Wait Seconds(double seconds) => new GameSeconds(seconds);

    /// <summary>Waits <paramref name="seconds"/> of unscaled time.</summary>
    public static Wait RealtimeSeconds(double seconds) => new RealSeconds(seconds);

    /// <summary>Waits until <paramref name="condition"/> is true, checking it once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, true);

    /// <summary>Waits while <paramref name="condition"/> is true, checking it once a frame.</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, false);

    /// <summary>Starts waiting at the current time and returns whether the wait is still going.</summary>
    internal abstract Func<IClock, bool> Begin(IClock clock);

    private sealed class GameSeconds(double seconds) : Wait
    {
        internal override Func<IClock, bool> Begin(IClock clock)
        {
            var until = clock.Time + seconds;
            return c => c.Time < until;
        }
    }

    private sealed class RealSeconds(double seconds) : Wait
    {
        internal override Func<IClock, bool> Begin(IClock clock)
        {
            var until = clock.UnscaledTime + seconds;
            return c => c.UnscaledTime < until;
        }
    }

    private sealed class Condition(Func<bool> condition, bool until) : Wait
    {
        internal override Func<IClock, bool> Begin(IClock clock) => _ => condition() != until;
    }
}
