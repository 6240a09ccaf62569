/*
 * Drives a FrameLoop by hand on a manual clock to check phase order, time keeping and the handling
 * of failing or removed handlers. Each Step is one frame: it advances the clock and then runs the
 * registered handlers phase by phase, with the dispatcher's queue pumped in between.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class FrameLoopTests
{
    private readonly MemoryLog log = new();
    private readonly FrameClock clock = FrameClock.Manual(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly FrameLoop loop;

    public FrameLoopTests() => loop = new FrameLoop(clock, new Dispatcher(log), log);

    [Fact]
    public void PhasesRunInFrameOrderWithTheDispatcherAfterInputAndTimers()
    {
        var order = new List<string>();
        // Registering backwards proves that the order comes from the phase, not from the order of
        // the Add calls.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
        {
            loop.Add(phase, () => order.Add(phase.ToString()));
        }
        loop.Add(FramePhase.Update, () => loop.Dispatcher.Post(() => order.Add("queued in update")));

        loop.Step(0.016);
        loop.Step(0.016);

        // 0.032 s of game time reach the first fixed step in the second frame.
        var firstFrame = order.Take(8).ToList();
        // The call posted during the first Update is absent here because the queue was already
        // pumped in that frame; it appears in the second.
        Assert.Equal(Enum.GetNames<FramePhase>().Where(p => p != "FixedUpdate"), firstFrame);
        Assert.Equal(["Input", "Timers", "queued in update", "Dispatch", "FixedUpdate", "Update"], order.Skip(8).Take(6));
    }

    [Fact]
    public void ClockAdvancesScaledAndUnscaledTimeAndClampsStalls()
    {
        clock.TimeScale = 0.5;
        loop.Step(0.1);
        loop.Step(10);

        // The 10 s stall counts as 0.25 s, so unscaled time is 0.1 + 0.25 = 0.35 and scaled time
        // is half of it.
        Assert.Equal(0.35, clock.UnscaledTime, 6);
        Assert.Equal(0.175, clock.Time, 6);
        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(0.35), clock.UtcNow);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndRemovedHandlerNoLongerRuns()
    {
        var runs = 0;
        loop.Add(FramePhase.Update, () => throw new InvalidOperationException("broken"));
        var registration = loop.Add(FramePhase.Update, () => runs++);

        loop.Step(0.016);
        registration.Dispose();
        loop.Step(0.016);

        Assert.Equal(1, runs);
        // The broken handler stays registered and fails in both frames, without keeping the
        // handler after it from running.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
