/*
 * Checks that FrameLoop turns frames of differing length into fixed steps of 0.02 s of game time.
 * A manual clock and explicit Step calls replace real time, so results do not depend on the
 * machine's speed. Handlers record the fixed time and phase order they see, and the tests compare
 * the records afterwards.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class FixedStepTests
{
    private readonly MemoryLog log = new();
    private readonly FrameClock clock = FrameClock.Manual(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc));
    private readonly FrameLoop loop;

    public FixedStepTests() => loop = new FrameLoop(clock, new Dispatcher(log), log);

    /// <summary>
    /// Sixty frames of 1/60 s make 1 s and so 50 steps, while 19 frames of 0.001 s make 0.019 s,
    /// just short of the first step.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(0.02, 50, 50)]
    [InlineData(0.05, 4, 10)]
    [InlineData(1.0, 1, 12)] // a stall counts as 0.25 s: twelve steps, the rest carried on
    [InlineData(0.001, 19, 0)]
    public void StepsRunAsOftenAsGameTimeAllowsBetweenDispatchAndUpdate(double frame, int frames, int steps)
    {
        var times = new List<double>();
        var order = new List<string>();
        loop.Add(FramePhase.Dispatch, () => order.Add("dispatch"));
        loop.Add(FramePhase.FixedUpdate, () =>
        {
            times.Add(clock.FixedTime);
            order.Add("fixed");
        });
        loop.Add(FramePhase.Update, () => order.Add("update"));

        for (var i = 0; i < frames; i++)
        {
            loop.Step(frame);
        }

        Assert.Equal(steps, times.Count);
        Assert.Equal(Enumerable.Range(1, steps).Select(i => i * 0.02), times, (a, b) => Math.Abs(a - b) < 1e-9);
        // Fixed time trails game time by no more than one step; after the stall the gap is 0.25 -
        // 0.24 = 0.01 s.
        Assert.InRange(clock.Time - clock.FixedTime, 0, 0.02 + 1e-9);
        var afterDispatch = order.SkipWhile(o => o != "dispatch").Skip(1).TakeWhile(o => o != "update");
        Assert.All(afterDispatch, o => Assert.Equal("fixed", o));
    }

    [Fact]
    public void PausedGameTimeRunsNoStepAndTheObservableStopsWhenDisposed()
    {
        var seen = new List<double>();
        var subscription = loop.FixedSteps().Subscribe(seen.Add);
        clock.TimeScale = 0;
        loop.Step(0.1);
        clock.TimeScale = 1;
        // These 0.05 s give the steps at 0.02 and 0.04; the paused 0.1 s contributes nothing.
        loop.Step(0.05);
        subscription.Dispose();
        loop.Step(0.05);

        Assert.Equal([0.02, 0.04], seen, (a, b) => Math.Abs(a - b) < 1e-9);
    }
}
