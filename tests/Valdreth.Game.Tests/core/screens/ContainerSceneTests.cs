using Kestrune.DataModel;
using System.Numerics;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>Dialogs, sub-screens and the containers' own behaviour in the real scene, on a manual clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ContainerSceneTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };
    private readonly GameContainer container = ScreenControllers.Container();
    private readonly GameScene scene;
    private readonly ScreenViewModel top;

    public ContainerSceneTests()
    {
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        container.Require<GameContextViewModel>("Context").PlayerSettings = new PlayerSettingsViewModel();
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

    [Fact]
    public void DialogFadesItsOwnContentInAndOutOverItsShowingOwner()
    {
        ShowWorldScreen<LocationScreenViewModel>();
        var location = Screen<LocationScreenViewModel>();
        var dialog = location.Screens.OfType<InsufficientStaminaDialogViewModel>().Single();
        var foreground = scene.Foreground.GetComponent<Panel>()!;
        var node = scene.ViewOf(dialog).Node!.GetComponent<Panel>()!;

        location.ShowScreen<InsufficientStaminaDialogViewModel>();
        host.Step(4);
        Assert.True(dialog.IsFadingIn);
        Assert.InRange(node.Alpha, 0.3f, 0.8f);
        host.StepUntil(() => dialog.IsShowing, maxFrames: 10);
        Assert.Same(dialog, location.CurrentScreen);

        dialog.ParentScreen!.ChangeScreen.Execute(null);
        Assert.Null(location.CurrentScreen);
        var frames = host.StepUntil(() => dialog.IsHidden, maxFrames: 20);

        Assert.InRange(frames, 7, 9);
        Assert.True(location.IsShowing);
        Assert.Equal(0, foreground.Alpha);
        Assert.False(scene.ViewOf(dialog).Node!.ActiveSelf);
    }

    [Fact]
    public void WorldSubScreensFadeForEightTenthsWithoutTouchingTheFadeLayer()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var world = Screen<WorldScreenViewModel>();
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        var background = host.Scene.Find(SharedScreenObjects.BackgroundPath)!.Transform.LocalPosition;

        world.ChangeScreen.Execute(location);
        var inFrames = host.StepUntil(() => location.IsShowing, maxFrames: 40);
        world.ChangeScreen.Execute(preBattle);
        var switchFrames = host.StepUntil(() => preBattle.IsShowing, maxFrames: 60);

        Assert.InRange(inFrames, 16, 18);
        Assert.InRange(switchFrames, 32, 35);
        Assert.Equal(0, scene.Foreground.GetComponent<Panel>()!.Alpha);
        Assert.Equal(background, host.Scene.Find(SharedScreenObjects.BackgroundPath)!.Transform.LocalPosition);
    }

    [Fact]
    public void RequestBelowTheShownChildIsHandedToTheDeepestShowingAncestorAndOnlyTheScreensBelowItFade()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var main = Screen<MainGameScreensViewModel>();
        var world = Screen<WorldScreenViewModel>();
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var changes = new List<string>();
        main.ScreenStateProperty.Subscribe(s => changes.Add("main " + s.Name));
        world.ScreenStateProperty.Subscribe(s => changes.Add("world " + s.Name));

        container.Require<GameScreensController>().ShowScreen(location, Direction.Forward);
        host.StepUntil(() => location.IsShowing, maxFrames: 40);

        Assert.Empty(changes);
        Assert.Same(location, world.CurrentScreen);
        Assert.Equal(0, scene.Foreground.GetComponent<Panel>()!.Alpha);
    }

    [Fact]
    public void EquipmentScreenGoesInFourTenthsAndComesBackInEightTenths()
    {
        ShowWorldScreen<MeEquipScreenViewModel>();
        var stage = Screen<MeEquipMainScreenViewModel>();
        var equip = Screen<MeEquipScreenViewModel>();

        stage.ChangeScreen.Execute(null);
        var outFrames = host.StepUntil(() => equip.IsHidden, maxFrames: 40);
        stage.ChangeScreen.Execute(equip);
        var inFrames = host.StepUntil(() => equip.IsShowing, maxFrames: 40);

        Assert.InRange(outFrames, 8, 9);
        Assert.InRange(inFrames, 16, 18);
    }

    [Fact]
    public void PlayerSettingsOfTheSameAccountChangeNothingAndOfAnotherBringTheIntroBack()
    {
        ShowIntro();
        var intro = Screen<IntroScreensViewModel>();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.Step(20);
        Assert.True(intro.IsShowing);

        // A signup that brought the account's e-mail: the game screen that asked goes on by itself.
        ShowWorldScreen<WorldScreenViewModel>();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { Email = "ann@players.test" } });
        host.Step(40);
        Assert.True(Screen<WorldScreenViewModel>().IsShowing);

        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { UserId = "another-player" } });
        host.StepUntil(() => intro.IsShowing, maxFrames: 60);

        Assert.True(Screen<MainGameScreensViewModel>().IsHidden);
        Assert.True(Screen<StartScreenViewModel>().IsShowing);
    }

    [Theory]
    [InlineData("Japanese", true)]
    [InlineData("Chinese (Simplified)", true)]
    [InlineData("Korean", true)]
    [InlineData("English", false)]
    public void TitleSitsLowerForLanguagesWithTallGlyphs(string language, bool lowered)
    {
        var title = host.Scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 100, 0);
        ((IntroScreensView)scene.ViewOf(Screen<IntroScreensViewModel>())).TitleLabel = title;
        container.Require<GameContextViewModel>("Context").PlayerSettings!.Language = language;

        ShowIntro();

        Assert.Equal(lowered ? new Vector3(0, -23, 0) : new Vector3(0, 100, 0), title.Transform.LocalPosition);
    }

    [Fact]
    public void LockedToolbarIgnoresTouchesAndATabTouchedDuringASwitchIsIgnoredWithoutDeadeningTheToolbar()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var main = Screen<MainGameScreensViewModel>();
        var toolbar = host.Scene.FindDeep("Toolbar")!;

        main.Locked = true;
        Tap(toolbar.Find("Help")!);
        host.Step(30);
        Assert.True(Screen<WorldScreenViewModel>().IsShowing);
        main.Locked = false;
        host.Step();

        Tap(toolbar.Find("Shop")!);
        Tap(toolbar.Find("Help")!);
        host.StepUntil(() => Screen<ShopMainScreenViewModel>().IsShowing, maxFrames: 60);
        Assert.True(toolbar.Find("Shop")!.GetComponent<Toggle>()!.Value);
        Assert.False(toolbar.Find("Help")!.GetComponent<Toggle>()!.Value);
        Assert.True(scene.ViewOf(main).Node!.ActiveSelf, "the main container went and came back with the shop; its content must show");

        Tap(toolbar.Find("Friends")!);
        host.StepUntil(() => Screen<FriendsMainScreenViewModel>().IsShowing, maxFrames: 60);
        Assert.True(toolbar.Find("Friends")!.GetComponent<Toggle>()!.Value);
    }

    private void ShowIntro()
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.StepUntil(() => Screen<StartScreenViewModel>().IsShowing, maxFrames: 40);
    }

    private void ShowWorldScreen<T>()
        where T : ScreenViewModel
    {
        ShowIntro();
        container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        host.StepUntil(() => Screen<T>().IsShowing, maxFrames: 80);
    }

    private void Tap(SceneObject target)
    {
        host.Input.MoveMouse(scene.Root.LocalToScreen(target, Vector2.Zero));
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step();
    }
}
