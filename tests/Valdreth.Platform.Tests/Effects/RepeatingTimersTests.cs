/*
 * Checks timers that belong to a scene and an owner object and run on game time. Each test adds
 * timers, steps the headless host and compares how often, or at which clock time, the callbacks
 * ran. A timer ends when it is removed, when a one-shot has fired, or when its owner is destroyed
 * or given back to the pool, and its id then no longer counts as running.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;

namespace Valdreth.Platform.Tests.Effects;

public class RepeatingTimersTests : IDisposable
{
    /// <summary>
    /// The intervals used here are whole multiples of this frame time, so the due times fall on
    /// frames.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };

    public void Dispose() => host.Dispose();

    [Fact]
    public void RepeatsInGameTimeUntilRemoved()
    {
        var timers = RepeatingTimers.Of(host.Scene);
        var owner = host.Scene.CreateObject("Gun");
        var calls = 0;
        var id = timers.Add(owner, 0.15f, () => calls++);

        // An interval of 0.15 s comes due at 0.15, 0.30 and 0.45, which makes three calls within
        // 0.5 s.
        host.StepSeconds(0.5);
        Assert.Equal(3, calls);
        Assert.True(timers.Remove(id));
        Assert.False(timers.Remove(id));
        host.StepSeconds(0.5);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void AOneShotFiresOnceAtItsTimeAndNotAtAllWhenItsOwnerIsGoneFirst()
    {
        var timers = RepeatingTimers.Of(host.Scene);
        var (kept, gone) = (host.Scene.CreateObject("Drone"), host.Scene.CreateObject("Wreck"));
        var calls = new List<(string, double)>();
        var id = timers.After(kept, 0.2f, () => calls.Add(("kept", host.Clock.Time)));
        timers.After(gone, 0.2f, () => calls.Add(("gone", host.Clock.Time)));
        // The owner goes before any frame has run, so its timer has had no chance to fire.
        gone.Destroy();

        host.StepSeconds(1);

        var (who, when) = Assert.Single(calls);
        Assert.Equal("kept", who);
        Assert.Equal(0.2, when, 3);
        Assert.False(timers.IsRunning(id));
    }

    [Fact]
    public void BurstsStoppedAndRestartedInOneFrameKeepTheirOwnTimes()
    {
        // Stop-then-fire from a callback, frame after frame: ended timers are reused, never while a frame still walks them.
        var timers = RepeatingTimers.Of(host.Scene);
        var owner = host.Scene.CreateObject("Gun");
        var calls = new List<(string, double)>();
        // The variable has to exist before the callback that captures it. Add fills it in before
        // the first step, so the callback removes its own timer and then stores the id of the
        // replacement.
        var id = -1;
        id = timers.Add(owner, 0.1f, () =>
        {
            calls.Add(("first", host.Clock.Time));
            timers.Remove(id);
            id = timers.Add(owner, 0.2f, () => calls.Add(("second", host.Clock.Time)));
        });

        // The first timer fires at 0.1 and adds one of 0.2 s, which fires at 0.3 and 0.5. The
        // third, added at 0.55, fires at 0.7 and 0.85, before the clock ends at 0.9.
        host.StepSeconds(0.55);
        Assert.True(timers.Remove(id));
        var later = timers.Add(owner, 0.15f, () => calls.Add(("third", host.Clock.Time)));
        host.StepSeconds(0.35);

        Assert.Equal(["first", "second", "second", "third", "third"], calls.Select(c => c.Item1));
        Assert.Equal([0.1, 0.3, 0.5, 0.7, 0.85], calls.Select(c => Math.Round(c.Item2, 2)));
        // Ended timers must not be counted, even though their places are reused.
        Assert.Equal(1, timers.Count);
        Assert.True(timers.IsRunning(later));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("given back")]
    public void TimerOfAGoneOwnerDoesNothing(string how)
    {
        // The owner has to come from the pool, because the second case gives it back instead of
        // destroying it.
        host.Scene.RegisterTemplate("Shot", parent => host.Scene.CreateObject("Shot", parent));
        var pool = GeneratedPool.Of(host.Scene);
        var owner = pool.Spawn("Shot", Vector3.Zero, Quaternion.Identity)!;
        var timers = RepeatingTimers.Of(host.Scene);
        var calls = 0;
        var id = timers.Add(owner, 0.1f, () => calls++);

        if (how == "destroyed")
        {
            owner.Destroy();
        }
        else
        {
            pool.Despawn(owner);
        }
        // A live owner would have seen about three calls in this time.
        host.StepSeconds(0.3);

        Assert.Equal(0, calls);
        Assert.False(timers.IsRunning(id));
    }
}
