/*
 * Runs the loading overlay in a headless scene and checks its percentage, its fades and its hold
 * on the display's sleep setting. A test places the overlay under a popup panel, changes Progress
 * on its model and steps the host; the view then moves its shown percentage towards the target and
 * fades in at the first positive progress. FadeOut ends the overlay's life: it fades and is
 * destroyed if it had appeared, or goes at once if it had not.
 */
using Utilities;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Resources;

public sealed class ResourceLoaderViewSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The order matters to the tests: the UI system and the template must be in the scene before
    /// an overlay can be instantiated by name.
    /// </summary>
    public ResourceLoaderViewSceneTests()
    {
        UiSystem.Attach(host);
        ResourceLoaderView.RegisterTemplate(host.Scene);
        Popups = host.Scene.CreateObject("PopupPanel");
    }

    public void Dispose() => host.Dispose();

    private SceneObject Popups { get; }

    [Fact]
    public void HalfProgressShowsAPercentageThatHalvesItsDistanceEachFrame()
    {
        var (view, model) = Place("All");
        host.Step();
        Assert.Equal("[b]0%", view.Progress!.Text);

        model.Progress = 0.5f;
        var shown = new List<string>();
        for (var frame = 0; frame < 8; frame++)
        {
            host.Step();
            shown.Add(view.Progress.Text);
        }

        // The target is 50 and half the remaining distance goes each frame: 25, 37.5, 43.75, 46.9,
        // 48.4, 49.2, 49.6, 49.8. The label shows these rounded, so it reads 50% before the value
        // gets there.
        Assert.Equal(["[b]25%", "[b]38%", "[b]44%", "[b]47%", "[b]48%", "[b]49%", "[b]50%", "[b]50%"], shown);
    }

    [Theory]
    [InlineData(0.0001f, "[b]0%")]
    [InlineData(0.3f, "[b]30%")]
    public void TheFirstPositiveProgressFadesTheOverlayInOverEightTenthsOfASecond(float progress, string settled)
    {
        var (view, model) = Place("Fonts/DejaVuSans.asset");
        model.Progress = 0;
        // Zero progress for half a second must not start the fade, however many frames pass.
        host.StepSeconds(0.5);
        Assert.Equal(0, PanelOf(view).Alpha);
        Assert.False(view.HasFadedIn);

        // 0.0001 is 0.01 percent, so the label still rounds to 0%, yet being above zero is enough
        // to bring the overlay in.
        model.Progress = progress;
        host.Step();
        host.StepSeconds(0.4);
        var halfway = PanelOf(view).Alpha;
        host.StepSeconds(0.4);

        // 0.4 s is half of the fade, so alpha is near 0.5; the range leaves room for whole frames.
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.Equal(1, PanelOf(view).Alpha);
        Assert.Equal(settled, view.Progress!.Text);
    }

    [Fact]
    public void FadeOutClimbsToAHundredHoldsForAFifthThenFadesAndDestroysTheOverlay()
    {
        var (view, model) = Place("All");
        model.Progress = 0.4f;
        // Long enough for the fade-in to finish and the percentage to settle near 40.
        host.StepSeconds(1);
        // Fetched before the loop, which still reads the panel after the step that destroys the
        // overlay.
        var panel = PanelOf(view);
        var alphas = new List<float>();
        var percents = new List<float>();

        view.FadeOut();
        // The cap of 200 frames ends the loop if the overlay is never destroyed; the first assert
        // then fails.
        while (!view.Object.IsDestroyed && alphas.Count < 200)
        {
            host.Step();
            alphas.Add(panel.Alpha);
            percents.Add(view.Percent);
        }

        Assert.True(view.Object.IsDestroyed);
        Assert.Null(host.Scene.Find("PopupPanel/" + ResourceLoaderView.TemplateName));
        Assert.Equal(percents.Order(), percents);
        // From 40 the distance of 60 shrinks to 30, 15, 7.5, 3.75, 1.9 and 0.9, so index 5 should
        // stand near 99.
        Assert.True(percents[5] > 95, $"five frames after the fade-out began the overlay shows {percents[5]}");
        // 0.2 s at full alpha, then 0.8 s of fading: about 60 frames in all.
        Assert.All(alphas.Take(11), a => Assert.Equal(1, a));
        Assert.InRange(alphas.Count, 58, 62);
    }

    [Fact]
    public void FadeOutBeforeAnyProgressRemovesTheOverlayAtOnceAndASecondOneDoesNothing()
    {
        var (view, _) = Place("Cached");
        host.Step();

        // No step follows: an overlay that was never visible is removed within the call, and the
        // second call must cope with one already destroyed.
        view.FadeOut();
        view.FadeOut();

        Assert.True(view.Object.IsDestroyed);
        Assert.False(view.HasFadedIn);
        Assert.Empty(Popups.Children);
    }

    [Fact]
    public void TheDisplayStaysAwakeWhileAnyOverlayExistsAndGetsItsSettingBackAfter()
    {
        // An arbitrary setting that can be recognised when it is given back.
        host.Graphics.SleepTimeout = 120;
        var (first, _) = Place("All");
        var (second, _) = Place("Fonts/DejaVuSerif.asset");
        Assert.Equal(SleepTimeout.NeverSleep, host.Graphics.SleepTimeout);

        // One overlay is left, so the display must stay awake. The old setting returns with the
        // last overlay, which also means the second one must not have taken NeverSleep for the
        // value to restore.
        first.FadeOut();
        Assert.Equal(SleepTimeout.NeverSleep, host.Graphics.SleepTimeout);
        second.FadeOut();

        Assert.Equal(120, host.Graphics.SleepTimeout);
    }

    [Fact]
    public void AnOverlayPlacedWithoutAModelMakesOneThroughItsController()
    {
        var container = new GameContainer();
        container.Register(new ResourceController());
        // Set before the overlay is made, because a view without a model gets one through the
        // controller registered here.
        host.Scene.Container = container;

        var view = host.Scene.Instantiate(ResourceLoaderView.TemplateName, Popups).GetComponent<ResourceLoaderView>()!;
        host.Step();
        view.Resource.Progress = 0.2f;
        host.StepSeconds(1);

        Assert.True(view.IsBound);
        // Progress runs from 0 to 1 and Target from 0 to 100, so 0.2 becomes 20.
        Assert.Equal(20, view.Target);
        Assert.Equal(1, PanelOf(view).Alpha);
    }

    [Fact]
    public void CallersPlaceTheOverlayByItsTemplateNameWithTheirModel()
    {
        var model = new ResourceViewModel { Name = "Fonts/DejaVuSerif.asset" };

        var view = new ScreenView().InstantiateView<ResourceLoaderView>(Popups, ResourceLoaderView.TemplateName, model);
        model.Progress = 0.25f;
        // More than enough: six halvings bring the gap of 25 below 0.4, and the label rounds to
        // 25%.
        host.Step(20);

        Assert.Same(model, view.Resource);
        Assert.Equal(ResourceLoaderView.TemplateName, view.Object.Name);
        Assert.Same(Popups, view.Object.Parent);
        Assert.Equal("[b]25%", view.Progress!.Text);
        Assert.Equal(SleepTimeout.NeverSleep, host.Graphics.SleepTimeout);
    }

    /// <summary>
    /// Binds the model before any frame runs and returns it with the view, so that a test can drive
    /// the very model the overlay shows.
    /// </summary>
    private (ResourceLoaderView View, ResourceViewModel Model) Place(string name)
    {
        var view = host.Scene.Instantiate(ResourceLoaderView.TemplateName, Popups).GetComponent<ResourceLoaderView>()!;
        var model = new ResourceViewModel { Name = name };
        view.SetViewModel(model);
        return (view, model);
    }

    private static Panel PanelOf(ResourceLoaderView view) => view.Object.GetComponent<Panel>()!;
}
