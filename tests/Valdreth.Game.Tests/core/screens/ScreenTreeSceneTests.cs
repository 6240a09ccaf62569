/*
 * Runs the whole screen tree with its views and checks what a player would see: order and timing
 * of fades, the sliding background and the lit toolbar tab. All tests but the first call ShowIntro
 * to reach the start screen. They then ask a container's controller for a screen or tap the
 * toolbar, and step the host until the wanted state is reached, within a frame limit. The tree
 * replaces the ambient message manager, which is why the class joins the ambient collection and
 * must dispose the tree.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>The whole screen tree with its views, stepped frame by frame on a manual clock (frames of 0.05 s).</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ScreenTreeSceneTests : IDisposable
{
    private readonly ScreenTreeScene tree = new();
    private readonly List<string> log = [];

    public void Dispose() => tree.Dispose();

    /// <summary>
    /// Writes entries such as "0.50 intro SHOWING". Tests split them at spaces, so a name must not
    /// contain one.
    /// </summary>
    private void Watch(ScreenViewModel screen, string name) =>
        screen.ScreenStateProperty.Subscribe(s => log.Add($"{tree.Host.Clock.UnscaledTime:0.00} {name} {s.Name}"));

    [Fact]
    public void PlayerSettingsBringTheIntroInWithItsStartScreenBehindTheFadeLayer()
    {
        var intro = tree.Screen<IntroScreensViewModel>();
        var start = tree.Screen<StartScreenViewModel>();
        Watch(intro, "intro");
        Watch(start, "start");

        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        tree.Host.StepUntil(() => start.IsShowing, maxFrames: 40);

        // The start screen's entry comes first: it is shown from inside the intro's own change of state.
        Assert.Equal(["0.10 start FADINGIN", "0.10 intro FADINGIN", "0.50 intro SHOWING", "0.50 start SHOWING"], log);
        Assert.Same(intro, tree.Top.CurrentScreen);
        // Alpha 0 means the fade layer has cleared completely by the time the start screen shows.
        Assert.Equal(0, tree.Scene.Foreground.GetComponent<Panel>()!.Alpha);
        Assert.True(tree.Scene.ViewOf(start).Node!.ActiveSelf);
    }

    [Fact]
    public void SiblingSwitchFadesOutForFourTenthsThenInForFourTenthsWhileTheBackgroundSlides()
    {
        ShowIntro();
        var start = tree.Screen<StartScreenViewModel>();
        var login = tree.Screen<LoginScreenViewModel>();
        Watch(start, "start");
        Watch(login, "login");
        var background = tree.Host.Scene.Find(SharedScreenObjects.BackgroundPath)!;
        // Log times count from the start of the host's clock, so the moment of the request is
        // subtracted to get times relative to the switch.
        var began = tree.Host.Clock.UnscaledTime;

        tree.Container.Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(Direction.Forward);
        tree.Host.StepUntil(() => login.IsShowing, maxFrames: 40);
        // The exact position check below needs the background at rest, so it gets another half
        // second after the fade-in.
        tree.Host.StepSeconds(0.5);

        // The parts are time, name and state: "1.30 start HIDDEN" with a start at 0.90 becomes 0.4
        // and "start HIDDEN".
        var times = log.Select(l => l.Split(' ')).Select(p => (Time: double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture) - began, What: p[1] + " " + p[2])).ToList();
        Assert.Equal(["start FADINGOUT", "start HIDDEN", "login FADINGIN", "login SHOWING"], times.Select(t => t.What));
        // Compared at one decimal, which leaves room for the 0.05 s frames. Entry 1 is the end of
        // the fade-out and entry 3 the end of the fade-in, so the two fades of 0.4 s follow each
        // other and add up to 0.8 s.
        Assert.Equal(0.4, times[1].Time, 1);
        Assert.Equal(0.8, times[3].Time, 1);
        Assert.Equal(-GameScene.BackgroundWidth / 2f, background.Transform.LocalPosition.X);
        // A hidden screen's node is switched off, not merely transparent.
        Assert.False(tree.Scene.ViewOf(start).Node!.ActiveSelf);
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
        var login = tree.Screen<LoginScreenViewModel>();
        var background = tree.Host.Scene.Find(SharedScreenObjects.BackgroundPath)!;
        // Puts the background where an interrupted slide might have left it, before the request
        // starts a new one.
        background.Transform.LocalPosition = new System.Numerics.Vector3(startX, 0, 0);

        tree.Container.Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(direction);
        tree.Host.StepUntil(() => login.IsShowing, maxFrames: 40);
        tree.Host.StepSeconds(0.5);

        // Bounds are taken relative to the root, whose visible width runs from -half to +half, so
        // they can be compared with its virtual width directly.
        var covered = WidgetBounds.Calculate(tree.Scene.Root.Object, background)!.Value;
        var half = tree.Scene.Root.VirtualWidth / 2f;
        // Without this check, a background that never moved could pass the coverage test from a
        // starting point that already covers the screen.
        Assert.NotEqual(startX, background.Transform.LocalPosition.X);
        Assert.True(covered.Left <= -half && covered.Right >= half, $"covered {covered}");
    }

    [Fact]
    public void RequestTwoLevelsDownIntoAHiddenContainerBringsTheContainerInWithIt()
    {
        ShowIntro();
        var main = tree.Screen<MainGameScreensViewModel>();
        var world = tree.Screen<WorldScreenViewModel>();
        Watch(main, "main");
        Watch(world, "world");

        // The request goes to the top controller, although the world screen is a child of the main
        // container; the controller has to pick that container as its own next child.
        tree.Container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        tree.Host.StepUntil(() => world.IsShowing, maxFrames: 60);

        Assert.Same(main, tree.Top.CurrentScreen);
        Assert.Same(world, main.CurrentScreen);
        // Cuts off the time and keeps name and state. The child's entry precedes its container's,
        // as with the intro, because it is shown during the container's change of state.
        Assert.Equal(["world FADINGIN", "main FADINGIN", "main SHOWING", "world SHOWING"], log.Select(l => string.Join(' ', l.Split(' ')[1..])));
        Assert.True(tree.Screen<IntroScreensViewModel>().IsHidden);
    }

    [Fact]
    public void TheToolbarFollowsTheShownTabAndATapSwitchesTabs()
    {
        ShowIntro();
        tree.Container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = tree.Screen<WorldScreenViewModel>();
        tree.Host.StepUntil(() => world.IsShowing, maxFrames: 60);
        var galaxyTab = tree.Host.Scene.FindDeep("Toolbar")!.Find("Galaxy")!;

        Assert.True(tree.Host.Scene.FindDeep("Toolbar")!.Find("World")!.GetComponent<Toggle>()!.Value);
        // A tap takes two frames, press and release, before the wait for the galaxy screen begins.
        tree.Tap(galaxyTab);
        tree.Host.StepUntil(() => tree.Screen<GalaxyScreenViewModel>().IsShowing, maxFrames: 60);

        Assert.True(galaxyTab.GetComponent<Toggle>()!.Value);
        Assert.True(world.IsHidden);
    }

    [Fact]
    public void ATabStaysLitOverEveryScreenOfItsPartAndATapOnItOpensItsHub()
    {
        // Playing a character lands on the equipment screen, under the Me tab but not its hub.
        ShowIntro();
        tree.Container.Require<GameScreensController>().ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
        var equip = tree.Screen<MeEquipScreenViewModel>();
        tree.Host.StepUntil(() => equip.IsShowing, maxFrames: 60);
        var toolbar = tree.Host.Scene.FindDeep("Toolbar")!;
        var meTab = toolbar.Find("Me")!;

        Assert.True(meTab.GetComponent<Toggle>()!.Value);
        // Together with the check above, this shows that exactly one tab is lit.
        Assert.All(Toolbar.Tabs.Where(t => t != "Me"), t => Assert.False(toolbar.Find(t)!.GetComponent<Toggle>()!.Value));
        tree.Tap(meTab);
        tree.Host.StepUntil(() => tree.Screen<MeMainScreenViewModel>().IsShowing, maxFrames: 60);

        // The tab was lit before the tap, so this also shows that tapping a lit tab does not
        // switch it off.
        Assert.True(meTab.GetComponent<Toggle>()!.Value);
    }

    [Fact]
    public void ATapOnTheLitWorldTabLeavesTheShownLocationForTheList()
    {
        ShowIntro();
        tree.Container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = tree.Screen<WorldScreenViewModel>();
        tree.Host.StepUntil(() => world.IsShowing, maxFrames: 60);
        var location = world.GetScreen<LocationScreenViewModel>()!;
        // Opens the location inside the world screen through the container's own command, so the
        // world tab is already lit when it is tapped.
        world.ChangeScreen.Execute(location);
        tree.Host.StepUntil(() => location.IsShowing, maxFrames: 60);
        var worldTab = tree.Host.Scene.FindDeep("Toolbar")!.Find("World")!;

        tree.Tap(worldTab);
        // Waits for the location to go instead of for another screen to come, because the world
        // screen ends up with no child: its list belongs to the container itself.
        tree.Host.StepUntil(() => location.IsHidden, maxFrames: 60);

        Assert.Null(world.CurrentScreen);
        Assert.True(world.IsShowing);
        Assert.True(worldTab.GetComponent<Toggle>()!.Value);
    }

    /// <summary>
    /// Brings the tree to the start screen, then empties the log so that a test reads only the
    /// entries of its own switch.
    /// </summary>
    private void ShowIntro()
    {
        tree.ShowIntro();
        log.Clear();
    }
}
