/*
 * Checks TweenAlpha, TweenPosition and TweenScale, which run a property to a target over a set
 * duration as the host steps. Tests call Begin, add a completion callback and then advance time,
 * using the shared finished list to check how often and in which order completions come. A tween
 * also completes when another of its kind replaces it or its object is destroyed, so code waiting
 * on the callback is not left hanging.
 */
using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class TweenTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> finished = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AFadeEndsAtItsValueAndCompletesOnceInTheFrameItsTimeIsUp()
    {
        var layer = ui.Create("Foreground").AddComponent(new Panel { Alpha = 0 });

        TweenAlpha.Begin(layer.Object, 0.4f, 1).AddOnFinished(() => finished.Add("out"));
        ui.Host.StepSeconds(0.2);
        Assert.Equal(0.5f, layer.Alpha, 2);
        Assert.Empty(finished);
        var frames = ui.Host.StepUntil(() => finished.Count > 0);
        ui.Host.Step(30);

        // About 0.2 s remain, or 12 frames of 1/60 s; the range allows for rounding of the frame
        // times.
        Assert.InRange(frames, 11, 13);
        Assert.Equal(1, layer.Alpha);
        Assert.Equal(["out"], finished);
    }

    [Fact]
    public void ANewFadeReplacingARunningOneCompletesTheOldOneAtOnceWhereItStands()
    {
        var layer = ui.Create("Foreground").AddComponent(new Panel { Alpha = 0 });
        TweenAlpha.Begin(layer.Object, 0.4f, 1).AddOnFinished(() => finished.Add("A faded"));
        ui.Host.StepSeconds(0.1);

        // Begin itself completes the running fade, before B's callback is even attached. The alpha
        // stays at 0.1 / 0.4 = 0.25, and B starts from there without a jump.
        TweenAlpha.Begin(layer.Object, 0.4f, 0).AddOnFinished(() => finished.Add("B faded"));
        Assert.Equal(["A faded"], finished);
        Assert.Equal(0.25f, layer.Alpha, 2);

        ui.Host.StepSeconds(1);
        Assert.Equal(["A faded", "B faded"], finished);
        Assert.Equal(0, layer.Alpha);
    }

    [Fact]
    public void ACallbackThatStartsTheNextFadeGetsItsOwnCompletionLater()
    {
        var layer = ui.Create("Foreground").AddComponent(new Panel());
        TweenAlpha.Begin(layer.Object, 0.2f, 0).AddOnFinished(() =>
        {
            finished.Add("first");
            // This fade begins while the first is completing, so its callback must wait for its
            // own 0.2 s and not be called along with the first.
            TweenAlpha.Begin(layer.Object, 0.2f, 1).AddOnFinished(() => finished.Add("second"));
        });

        ui.Host.StepSeconds(0.25);
        Assert.Equal(["first"], finished);
        ui.Host.StepSeconds(0.25);

        Assert.Equal(["first", "second"], finished);
        Assert.Equal(1, layer.Alpha);
    }

    [Fact]
    public void DelaysHoldTheStartAndZeroDurationsCompleteInTheNextFrame()
    {
        var box = ui.Box("Box");
        var move = TweenPosition.Begin(box.Object, 0.5f, new Vector3(100, 0, 0));
        // Set after Begin but before any frame has run, so the whole delay still applies.
        move.Delay = 0.5f;
        move.AddOnFinished(() => finished.Add("moved"));
        // Position and scale tweens share the object without replacing each other. Even with a
        // duration of 0 the callback waits for the next step, which leaves the caller time to
        // attach it.
        TweenScale.Begin(box.Object, 0, new Vector3(2, 2, 1)).AddOnFinished(() => finished.Add("scaled"));
        Assert.Empty(finished);

        ui.Host.Step();
        Assert.Equal(["scaled"], finished);
        ui.Host.StepSeconds(0.45);
        Assert.Equal(0, box.Transform.LocalPosition.X);
        ui.Host.StepSeconds(0.3);
        // Roughly 0.75 s have passed, 0.5 of them delay, so the move is about halfway. The next
        // 0.3 s carry it past its end at 1 s.
        Assert.InRange(box.Transform.LocalPosition.X, 40, 60);
        ui.Host.StepSeconds(0.3);

        Assert.Equal(["scaled", "moved"], finished);
        Assert.Equal(new Vector3(2, 2, 1), box.Transform.LocalScale);
    }

    [Fact]
    public void ATweenCompletesWhenDestroyedAndRunsOnAnInactiveObject()
    {
        var hidden = ui.Box("Hidden");
        hidden.Object.SetActive(false);
        TweenAlpha.Begin(hidden.Object, 0.1f, 0).AddOnFinished(() => finished.Add("hidden"));
        var doomed = ui.Box("Doomed");
        TweenAlpha.Begin(doomed.Object, 5, 0).AddOnFinished(() => finished.Add("doomed"));

        // The fade would need 5 s, so its completion within this test can only come from the
        // destruction.
        doomed.Object.Destroy();
        ui.Host.StepSeconds(0.2);

        Assert.Equal(["doomed", "hidden"], finished);
        Assert.Equal(0, hidden.Alpha);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPaused()
    {
        var (paused, unscaled) = (ui.Box("Paused"), ui.Box("Unscaled"));
        TweenAlpha.Begin(paused.Object, 0.2f, 0);
        // The flag is set on the running tween, before time advances. With a time scale of 0 the
        // other box keeps its alpha of 1, while this one fades in real time.
        TweenAlpha.Begin(unscaled.Object, 0.2f, 0).IgnoreTimeScale = true;

        ui.Host.Clock.TimeScale = 0;
        ui.Host.StepSeconds(0.5);

        Assert.Equal(1, paused.Alpha);
        Assert.Equal(0, unscaled.Alpha);
    }
}
