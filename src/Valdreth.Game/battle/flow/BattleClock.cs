using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Battle;

/// <summary>
/// The battle's sense of time, all of it game time on the main thread: one-shot timers, the next frame, the fixed
/// steps the count-ups follow, and now in seconds. Built from the host, so a manual clock drives every battle timer.
/// Timers come from a pool and, on a host's clock, go straight into its frame scheduler and dispatcher, so a turn's
/// timers allocate nothing once the pool has grown.
/// </summary>
public sealed class BattleClock
{
    private readonly IScheduler timers;
    private readonly IScheduler nextFrame;
    private readonly FrameScheduler? frameTimers;
    private readonly Dispatcher? dispatcher;
    private readonly Func<double> now;
    private readonly Func<double> fixedTime;
    private readonly Stack<OneShotTimer> pool = new();

    public BattleClock(IScheduler timers, IScheduler nextFrame, IObservable<double> fixedSteps, Func<double> now, Func<double>? fixedTime = null)
    {
        this.timers = timers;
        this.nextFrame = nextFrame;
        FixedSteps = fixedSteps;
        this.now = now;
        this.fixedTime = fixedTime ?? now;
    }

    private BattleClock(GameHost host)
        : this(host.Scheduler, host.MainThreadScheduler, host.Loop.FixedSteps(), () => host.Clock.Time, () => host.Clock.FixedTime)
    {
        frameTimers = host.Scheduler;
        dispatcher = host.Dispatcher;
    }

    /// <summary>Timers handed out that will still run: neither run nor cancelled yet.</summary>
    public int Pending { get; internal set; }

    /// <summary>Game time in seconds.</summary>
    public double Now => now();

    /// <summary>The time of the fixed step running now, else of the last one.</summary>
    public double FixedTime => fixedTime();

    /// <summary>Every fixed step from now on, with its fixed time.</summary>
    public IObservable<double> FixedSteps { get; }

    /// <summary>The clock of <paramref name="host"/>: its frame scheduler's timers, its dispatcher's next frame, its loop's fixed steps.</summary>
    public static BattleClock Of(GameHost host) => new(host);

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delay"/> of game time from now; disposing cancels it.</summary>
    public BattleTimer After(TimeSpan delay, System.Action action)
    {
        var timer = Rent(action);
        if (frameTimers != null)
        {
            frameTimers.Post(delay, OneShotTimer.FireState, timer);
        }
        else
        {
            timers.Schedule(timer, delay, Fire);
        }
        return new BattleTimer(timer);
    }

    /// <summary>Runs <paramref name="action"/> in the next frame; disposing cancels it.</summary>
    public BattleTimer NextFrame(System.Action action)
    {
        var timer = Rent(action);
        if (dispatcher != null)
        {
            dispatcher.Post(OneShotTimer.FireState, timer);
        }
        else
        {
            nextFrame.Schedule(timer, Fire);
        }
        return new BattleTimer(timer);
    }

    private OneShotTimer Rent(System.Action action)
    {
        var timer = pool.Count > 0 ? pool.Pop() : new OneShotTimer(pool, this);
        timer.Arm(action);
        return timer;
    }

    private static IDisposable Fire(IScheduler scheduler, OneShotTimer timer)
    {
        timer.Fire();
        return Disposable.Empty;
    }
}
