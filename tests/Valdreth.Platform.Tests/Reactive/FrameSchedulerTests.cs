/*
 * Checks that Rx timers and posted callbacks run by the game's clock, inside the host's frames,
 * and not by real time. Each test schedules work on the headless host's scheduler, steps a known
 * number of frames on its own thread, and looks at what has run. Nothing waits for real time, so
 * the results depend only on the frame count, the frame length and the time scale.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Valdreth.Platform.Hosting;

namespace Valdreth.Platform.Tests.Reactive;

public class FrameSchedulerTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to exactly 1.0 and times
    /// can be compared for equality.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public void Dispose() => host.Dispose();

    [Fact]
    public void TimerFiresOnTheMainThreadWhenGameTimeReachesIt()
    {
        var firedAt = -1.0;
        var thread = -1;
        Observable.Timer(TimeSpan.FromSeconds(1), host.Scheduler).Subscribe(_ =>
        {
            firedAt = host.Clock.Time;
            thread = Environment.CurrentManagedThreadId;
        });

        // Seven frames make 0.875 s, short of the timer; the eighth reaches 1.0.
        host.Step(7);
        Assert.Equal(-1, firedAt);
        host.Step(1);
        Assert.Equal(1.0, firedAt);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void TimersFollowScaledGameTimeAndStopWhileItIsPaused()
    {
        var fired = false;
        Observable.Timer(TimeSpan.FromSeconds(0.5), host.Scheduler).Subscribe(_ => fired = true);

        host.Clock.TimeScale = 0;
        host.Step(20);
        Assert.False(fired);

        // Two frames of 0.125 s at double speed make 0.5 s, just enough. The 20 paused frames
        // added nothing.
        host.Clock.TimeScale = 2;
        host.Step(2);
        Assert.True(fired);
    }

    [Fact]
    public void IntervalTicksOncePerPeriodAndStopsWhenDisposed()
    {
        var ticks = new List<long>();
        var subscription = Observable.Interval(TimeSpan.FromSeconds(0.25), host.Scheduler).Subscribe(ticks.Add);

        // Eight frames with a tick every 0.25 s give four ticks, numbered 0 to 3; the second run,
        // after disposal, adds none.
        host.StepSeconds(1.0);
        subscription.Dispose();
        host.StepSeconds(1.0);

        Assert.Equal([0L, 1, 2, 3], ticks);
    }

    [Fact]
    public void DelayAndThrottleWorkInGameTime()
    {
        var source = new Subject<int>();
        var delayed = new List<(int Value, double At)>();
        var throttled = new List<int>();
        source.Delay(TimeSpan.FromSeconds(0.5), host.Scheduler).Subscribe(v => delayed.Add((v, host.Clock.Time)));
        source.Throttle(TimeSpan.FromSeconds(0.3), host.Scheduler).Subscribe(throttled.Add);

        source.OnNext(1);
        host.Step(1);
        // Comes 0.125 s after the first value, within the 0.3 s quiet time, so Throttle drops 1
        // and passes 2. Delay keeps both, due at 0.5 and 0.625.
        source.OnNext(2);
        host.StepSeconds(1.0);

        Assert.Equal([1, 2], delayed.Select(d => d.Value));
        Assert.All(delayed, d => Assert.True(d.At >= 0.5));
        Assert.Equal([2], throttled);
    }

    [Fact]
    public void DisposedTimerNeverFires()
    {
        var fired = false;
        var timer = Observable.Timer(TimeSpan.FromSeconds(0.25), host.Scheduler).Subscribe(_ => fired = true);
        timer.Dispose();

        host.StepSeconds(1);

        Assert.False(fired);
        // A disposed timer must not linger in the scheduler's count either.
        Assert.Equal(0, host.Scheduler.PendingTimers);
    }

    [Fact]
    public void ImmediateActionsArePostedEvenFromTheMainThread()
    {
        var ran = false;
        host.Scheduler.Schedule(() => ran = true);
        // Still false: the action waits for the next frame even though it was scheduled from the
        // main thread, so callers never see it run inside Schedule.
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void PostedCallbacksRunInDueOrderWithScheduledActionsAndAtOnceWhenNotDelayed()
    {
        var order = new List<string>();
        host.Scheduler.Schedule(TimeSpan.FromSeconds(0.5), () => order.Add("scheduled 0.5"));
        host.Scheduler.Post(TimeSpan.FromSeconds(0.25), state => order.Add((string)state!), "posted 0.25");
        host.Scheduler.Post(TimeSpan.FromSeconds(0.5), state => order.Add((string)state!), "posted 0.5");
        host.Scheduler.Post(TimeSpan.Zero, state => order.Add((string)state!), "posted now");
        // The callback with zero delay is not counted as a timer, so three of the four remain.
        Assert.Equal(3, host.Scheduler.PendingTimers);

        host.Step(1);
        Assert.Equal(["posted now"], order);
        host.Step(1);
        Assert.Equal(["posted now", "posted 0.25"], order);
        // Reaches 0.5 s, where two entries are due together: they run in the order they were
        // added, whether by Schedule or by Post.
        host.Step(2);
        Assert.Equal(["posted now", "posted 0.25", "scheduled 0.5", "posted 0.5"], order);
    }
}
