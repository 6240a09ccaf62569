/*
 * Checks the fader that drives the alpha of an object and of the active mesh renderers below it
 * with one shared timing. Begin sets the starting alpha at once, and the host's steps then advance
 * the tweens until the callback runs. The tests read alphas and callback counts at the start,
 * midway and after the end, stepping a little past the duration so the last frame is surely
 * included.
 */
using System.Numerics;
using Utilities.UI;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Utilities;

public sealed class RecursiveFaderSceneTests : IDisposable
{
    private readonly ViewFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheObjectAndEveryActiveRendererBelowFadeTogetherAndTheTweensGoAfterwards()
    {
        var screen = fixture.Create("Screen");
        var panel = screen.AddComponent(new Panel());
        var label = fixture.Widget("Title", new ColorBox(), screen);
        var model = Model(screen, "Model");
        var hidden = Model(screen, "Hidden");
        // An inactive renderer is left out of the fade, so its alpha of 0.7 must come through
        // unchanged.
        hidden.Object.SetActive(false);
        hidden.Alpha = 0.7f;
        var finished = 0;

        RecursiveFader.Begin(screen, 0.8f, 0, 1, () => finished++);
        var atStart = (panel.Alpha, model.Alpha);
        fixture.Host.StepSeconds(0.4);
        var halfway = (panel.Alpha, model.Alpha, finished);
        fixture.Host.StepSeconds(0.45);

        Assert.Equal((0f, 0f), atStart);
        // Half of the 0.8 seconds has passed, so alpha should be near 0.5; the range allows for
        // whole frames and makes no demand on the exact curve.
        Assert.InRange(halfway.Item1, 0.4f, 0.6f);
        Assert.Equal(halfway.Item1, halfway.Item2, 3);
        Assert.Equal(0, halfway.finished);
        Assert.Equal((1f, 1f, 1), (panel.Alpha, model.Alpha, finished));
        // The label's own alpha stays at 1 because the fader writes to the panel above it, not to
        // widgets.
        Assert.Equal((1f, 0.7f), (label.Alpha, hidden.Alpha));
        Assert.Empty(screen.GetComponentsInChildren<TweenAlpha>(includeInactive: true));
    }

    [Fact]
    public void AnObjectWithoutRenderersFadesOnlyItselfAndStillFinishes()
    {
        var screen = fixture.Create("Screen");
        var panel = screen.AddComponent(new Panel());
        // A panel on a child is no mesh renderer, so it keeps its alpha of 1 while the screen's
        // own panel goes to 0.
        var child = fixture.Create("Child", screen).AddComponent(new Panel { Alpha = 1 });
        var finished = 0;

        RecursiveFader.Begin(screen, 0.4f, 1, 0, () => finished++);
        fixture.Host.StepSeconds(0.5);

        Assert.Equal((0f, 1f, 1), (panel.Alpha, child.Alpha, finished));
    }

    [Fact]
    public void ANewFadeEndsTheOneUnderWayWhichFinishesExactlyOnce()
    {
        var screen = fixture.Create("Screen");
        var panel = screen.AddComponent(new Panel());
        var model = Model(screen, "Model");
        var log = new List<string>();

        RecursiveFader.Begin(screen, 0.8f, 1, 0, () => log.Add("out"));
        fixture.Host.StepSeconds(0.2);
        RecursiveFader.Begin(screen, 0.8f, 0, 1, () => log.Add("in"));
        // Copied before any further step, which shows that the second Begin itself runs the first
        // fade's callback. The full log later proves that it does not run again.
        var afterSwitch = log.ToList();
        fixture.Host.StepSeconds(0.9);

        Assert.Equal(["out"], afterSwitch);
        Assert.Equal(["out", "in"], log);
        Assert.Equal((1f, 1f), (panel.Alpha, model.Alpha));
    }

    /// <summary>
    /// Gives the fader a renderer to find below the parent; the cube's shape plays no part in the
    /// alpha checks.
    /// </summary>
    private MeshRenderer Model(SceneObject parent, string name)
    {
        var mesh = fixture.Host.Graphics.CreateMesh(MeshData.Cube(Vector3.One));
        return fixture.Create(name, parent).AddComponent(new MeshRenderer { Mesh = mesh });
    }
}
