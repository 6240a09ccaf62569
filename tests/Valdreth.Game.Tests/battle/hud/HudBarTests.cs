/*
 * Steps a HUD bar by hand and checks how its shown amount closes in on a new one. Show puts an
 * amount up at once, while Set starts an easing that Step advances until Easing turns false; no
 * host frames are needed.
 */
using Valdreth.Game.Battle;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Battle.Hud;

public sealed class HudBarTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    private HudBar Bar() => HudBar.Create(scene.Parent, "Bar", null, "Progress Fill", Color.White, 200, 20, 0);

    [Fact]
    public void ADropEasesByTenthsOfTheGapAndStopsWithinHalfAUnitWhileTheTrailHolds()
    {
        var bar = Bar();
        bar.Show(500, 500);
        bar.Set(300, 500);
        var expected = 500f;
        var frames = 0;
        while (bar.Easing)
        {
            Assert.Equal(1f, bar.Trail.Value);
            bar.Step();
            // From 500 to 300 the first step shows 480, the next 462. The gap of 200 shrinks by a
            // tenth each time and falls under 0.5 on step 57, where the bar snaps to 300.
            expected += (300 - expected) * 0.1f;
            frames++;
            Assert.Equal(MathF.Abs(expected - 300) < 0.5f ? 300 : expected, bar.Shown, 3);
        }
        Assert.Equal(300, bar.Shown);
        Assert.InRange(frames, 55, 65);
        Assert.Equal(0.6f, bar.Bar.Value, 4);
        // The trail held at 1 before every step, so it drops to 300 / 500 only in the step that
        // ends the easing.
        Assert.Equal(0.6f, bar.Trail.Value, 4);
    }

    [Theory]
    [InlineData(0, 40, 80, 0.5f)]
    [InlineData(40, 40.3f, 80, 40.3f / 80)]
    public void ARiseEasesUpAndAChangeUnderHalfAUnitShowsAtOnce(float from, float to, float maximum, float fraction)
    {
        var bar = Bar();
        bar.Show(from, maximum);
        bar.Set(to, maximum);
        // The limit keeps a bar that never settles from hanging the run; going from 0 to 40 takes
        // about 42 steps.
        for (var i = 0; i < 200 && bar.Easing; i++)
        {
            bar.Step();
        }
        Assert.False(bar.Easing);
        Assert.Equal(fraction, bar.Bar.Value, 4);
    }

    [Fact]
    public void TheFirstAmountShowsAtOnceAndTheNumberIsSetOnlyWhenItsWholeValueChanges()
    {
        var bar = HudBar.Create(scene.Parent, "Bar", null, "Progress Fill", Color.White, 200, 20, 0, Platform.Ui.UiFont.CreateReference("Localized", null));
        bar.Set(80, 80);
        Assert.Equal(1f, bar.Bar.Value);
        Assert.Equal("[b]80", bar.Number!.Text);
        // 79.8 still rounds to 80, so the number stays the same.
        bar.Set(79.8f, 80);
        Assert.Equal("[b]80", bar.Number.Text);
    }
}
