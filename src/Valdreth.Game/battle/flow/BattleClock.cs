using System.Reactive.Concurrency;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Battle;

/// <summary>
/// The battle's sense of time, all of it game time on the main thread: one-shot timers, the next frame, the fixed
/// steps the count-ups follow, and now in seconds. Built from the host, so a manual clock drives every battle timer.
/// </summary>
public sealed class BattleClock(IScheduler timers, IScheduler nextFrame, IObservable<double> fixedSteps, Func<double> now)
{
    /// <summary>Game time in seconds.</summary>
    public double Now => now();

    /// <summary>Every fixed step from now on, with its fixed time.</summary>
    public IObservable<double> FixedSteps => fixedSteps;

    /// <summary>The clock of <paramref name="host"/>: its frame scheduler's timers, its dispatcher's next frame, its loop's fixed steps.</summary>
    public static BattleClock Of(GameHost host) =>
        new(host.Scheduler, host.MainThreadScheduler, host.Loop.FixedSteps(), () => host.Clock.Time);

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delay"/> of game time from now; disposing cancels it.</summary>
    public IDisposable After(TimeSpan delay, System.Action action) => timers.Schedule(delay, action);

    /// <summary>Runs <paramref name="action"/> in the next frame; disposing cancels it.</summary>
    public IDisposable NextFrame(System.Action action) => nextFrame.Schedule(action);
}
