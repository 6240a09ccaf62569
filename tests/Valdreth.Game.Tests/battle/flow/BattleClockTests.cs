/*
 * Checks the battle clock's timers by stepping a headless host frame by frame, with each callback
 * adding its name to a list. The list then shows which timers ran, how often and in which order.
 * Time moves only when the host is stepped, and 0.125 is exact in binary, so the due times do not
 * drift.
 */
using Valdreth.Game.Battle;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>The battle clock's pooled timers on a headless host's manual clock (0.125 s frames).</summary>
[Collection(AmbientMainThread.Name)]
public sealed class BattleClockTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };
    private readonly BattleClock clock;

    public BattleClockTests() => clock = BattleClock.Of(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TimersRunOnceAtTheirTimeAndADisposedOneNever()
    {
        var fired = new List<string>();
        clock.After(TimeSpan.FromSeconds(0.25), () => fired.Add("late"));
        var cancelled = clock.After(TimeSpan.FromSeconds(0.125), () => fired.Add("cancelled"));
        clock.NextFrame(() => fired.Add("next frame"));
        cancelled.Dispose();

        host.Step(1);
        Assert.Equal(["next frame"], fired);
        // Four more frames bring the clock to 0.625 seconds, well past the late timer's 0.25, so a
        // second run of any callback would show up here.
        host.Step(4);
        Assert.Equal(["next frame", "late"], fired);
    }

    [Fact]
    public void AHandleKeptAfterItsTimerRanCancelsNotTheTimerThatReusesIt()
    {
        var fired = new List<string>();
        var first = clock.NextFrame(() => fired.Add("first"));
        host.Step(1);
        clock.After(TimeSpan.FromSeconds(0.125), () => fired.Add("second"));

        // The first timer has already run and its pooled object may now serve the second, so this
        // stale handle must leave the new timer alone.
        first.Dispose();
        host.Step(2);

        Assert.Equal(["first", "second"], fired);
    }
}
