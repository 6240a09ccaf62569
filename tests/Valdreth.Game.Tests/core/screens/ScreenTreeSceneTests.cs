using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>The whole screen tree with its views, stepped frame by frame on a manual clock (frames of 0.05 s).</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ScreenTreeSceneTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };
    private readonly GameContainer container = ScreenControllers.Container();
    private readonly GameScene scene;
    private readonly ScreenViewModel top;
    private readonly List<string> log = [];

    public ScreenTreeSceneTests()
    {
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        scene = GameScene.Build(host, container, GameScreenLayout.Create());
        top = scene.Top.Screen;
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    private T Screen<T>()
        where T : ScreenViewModel => top.GetScreen<T>()!;

    private void Watch(ScreenViewModel screen, string name) =>
        screen.ScreenStateProperty.Subscribe(s => log.Add($"{host.Clock.UnscaledTime:0.00} {name} {s.Name}"));

    [Fact]
    public void PlayerSettingsBringTheIntroInWithItsStartScreenBehindTheFadeLayer()
    {
        var intro = Screen<IntroScreensViewModel>();
        var start = Screen<StartScreenViewModel>();
        Watch(intro, "intro");
        Watch(start, "start");

        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.StepUntil(() => start.IsShowing, maxFrames: 40);

        // The start screen's entry comes first: it is shown from inside the intro's own change of state.
        Assert.Equal(["0.10 start FADINGIN", "0.10 intro FADINGIN", "0.50 intro SHOWING", "0.50 start SHOWING"], log);
        Assert.Same(intro, top.CurrentScreen);
        Assert.Equal(0, scene.Foreground.GetComponent<Panel>()!.Alpha);
        Assert.True(scene.ViewOf(start).Node!.ActiveSelf);
    }

    [Fact]
    public void SiblingSwitchFadesOutForFourTenthsThenInForFourTenthsWhileTheBackgroundSlides()
    {
        ShowIntro();
        var start = Screen<StartScreenViewModel>();
        var login = Screen<LoginScreenViewModel>();
        Watch(start, "start");
        Watch(login, "login");
        var background = host.Scene.Find(SharedScreenObjects.BackgroundPath)!;
        var began = host.Clock.UnscaledTime;

        container.Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(Direction.Forward);
        host.StepUntil(() => login.IsShowing, maxFrames: 40);
        host.StepSeconds(0.5);

        var times = log.Select(l => l.Split(' ')).Select(p => (Time: double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture) - began, What: p[1] + " " + p[2])).ToList();
        Assert.Equal(["start FADINGOUT", "start HIDDEN", "login FADINGIN", "login SHOWING"], times.Select(t => t.What));
        Assert.Equal(0.4, times[1].Time, 1);
        Assert.Equal(0.8, times[3].Time, 1);
        Assert.Equal(-GameScene.BackgroundWidth / 2f, background.Transform.LocalPosition.X);
        Assert.False(scene.ViewOf(start).Node!.ActiveSelf);
    }

    // A slide that starts where an interrupted one stopped still leaves the whole screen covered at its end.
    [Theory]
    [InlineData(0, Direction.Forward)]
    [InlineData(-600, Direction.Forward)]
    [InlineData(600, Direction.Backward)]
    [InlineData(-1280, Direction.Backward)]
    public void TheBackgroundCoversTheScreenAfterASlideFromAnyStartingPoint(float startX, Direction direction)
    {
        ShowIntro();
        var login = Screen<LoginScreenViewModel>();
        var background = host.Scene.Find(SharedScreenObjects.BackgroundPath)!;
        background.Transform.LocalPosition = new System.Numerics.Vector3(startX, 0, 0);

        container.Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(direction);
        host.StepUntil(() => login.IsShowing, maxFrames: 40);
        host.StepSeconds(0.5);

        var covered = WidgetBounds.Calculate(scene.Root.Object, background)!.Value;
        var half = scene.Root.VirtualWidth / 2f;
        Assert.NotEqual(startX, background.Transform.LocalPosition.X);
        Assert.True(covered.Left <= -half && covered.Right >= half, $"covered {covered}");
    }

    [Fact]
    public void RequestTwoLevelsDownIntoAHiddenContainerBringsTheContainerInWithIt()
    {
        ShowIntro();
        var main = Screen<MainGameScreensViewModel>();
        var world = Screen<WorldScreenViewModel>();
        Watch(main, "main");
        Watch(world, "world");

        container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        host.StepUntil(() => world.IsShowing, maxFrames: 60);

        Assert.Same(main, top.CurrentScreen);
        Assert.Same(world, main.CurrentScreen);
        Assert.Equal(["world FADINGIN", "main FADINGIN", "main SHOWING", "world SHOWING"], log.Select(l => string.Join(' ', l.Split(' ')[1..])));
        Assert.True(Screen<IntroScreensViewModel>().IsHidden);
    }

    [Fact]
    public void TheToolbarFollowsTheShownTabAndATapSwitchesTabs()
    {
        ShowIntro();
        container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = Screen<WorldScreenViewModel>();
        host.StepUntil(() => world.IsShowing, maxFrames: 60);
        var galaxyTab = host.Scene.FindDeep("Toolbar")!.Find("Galaxy")!;

        Assert.True(host.Scene.FindDeep("Toolbar")!.Find("World")!.GetComponent<Toggle>()!.Value);
        Tap(galaxyTab);
        host.StepUntil(() => Screen<GalaxyScreenViewModel>().IsShowing, maxFrames: 60);

        Assert.True(galaxyTab.GetComponent<Toggle>()!.Value);
        Assert.True(world.IsHidden);
    }

    [Fact]
    public void ATabStaysLitOverEveryScreenOfItsPartAndATapOnItOpensItsHub()
    {
        // Playing a character lands on the equipment screen, under the Me tab but not its hub.
        ShowIntro();
        container.Require<GameScreensController>().ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
        var equip = Screen<MeEquipScreenViewModel>();
        host.StepUntil(() => equip.IsShowing, maxFrames: 60);
        var toolbar = host.Scene.FindDeep("Toolbar")!;
        var meTab = toolbar.Find("Me")!;

        Assert.True(meTab.GetComponent<Toggle>()!.Value);
        Assert.All(Toolbar.Tabs.Where(t => t != "Me"), t => Assert.False(toolbar.Find(t)!.GetComponent<Toggle>()!.Value));
        Tap(meTab);
        host.StepUntil(() => Screen<MeMainScreenViewModel>().IsShowing, maxFrames: 60);

        Assert.True(meTab.GetComponent<Toggle>()!.Value);
    }

    [Fact]
    public void ATapOnTheLitWorldTabLeavesTheShownLocationForTheList()
    {
        ShowIntro();
        container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = Screen<WorldScreenViewModel>();
        host.StepUntil(() => world.IsShowing, maxFrames: 60);
        var location = world.GetScreen<LocationScreenViewModel>()!;
        world.ChangeScreen.Execute(location);
        host.StepUntil(() => location.IsShowing, maxFrames: 60);
        var worldTab = host.Scene.FindDeep("Toolbar")!.Find("World")!;

        Tap(worldTab);
        host.StepUntil(() => location.IsHidden, maxFrames: 60);

        Assert.Null(world.CurrentScreen);
        Assert.True(world.IsShowing);
        Assert.True(worldTab.GetComponent<Toggle>()!.Value);
    }

    private void ShowIntro()
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.StepUntil(() => Screen<StartScreenViewModel>().IsShowing, maxFrames: 40);
        log.Clear();
    }

    private void Tap(Valdreth.Platform.Scene.SceneObject target)
    {
        var point = scene.Root.LocalToScreen(target, System.Numerics.Vector2.Zero);
        host.Input.MoveMouse(point);
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step();
    }
}
