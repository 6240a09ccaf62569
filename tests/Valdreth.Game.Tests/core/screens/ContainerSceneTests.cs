/*
 * Plays screen changes in a scene built from the whole screen tree and checks which containers
 * fade, for how long and what stays untouched. A test usually calls ShowWorldScreen to get past
 * the intro, changes screens through a container's ChangeScreen command, the game controller or a
 * tap, and steps the host until the state it waits for is reached. Durations are counted in
 * frames: the fades of four and eight tenths of a second take about 8 and 16 of them, so a frame
 * is about 0.05 s.
 */
using Kestrune.DataModel;
using System.Numerics;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>Dialogs, sub-screens and the containers' own behaviour in the real scene, on a manual clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ContainerSceneTests : IDisposable
{
    private readonly ScreenTreeScene tree = new(new PlayerSettingsViewModel());

    public void Dispose() => tree.Dispose();

    [Fact]
    public void DialogFadesItsOwnContentInAndOutOverItsShowingOwner()
    {
        ShowWorldScreen<LocationScreenViewModel>();
        var location = tree.Screen<LocationScreenViewModel>();
        // Taken from the location's own children, since screens elsewhere in the tree can have a
        // dialog of the same type.
        var dialog = location.Screens.OfType<InsufficientStaminaDialogViewModel>().Single();
        var foreground = tree.Scene.Foreground.GetComponent<Panel>()!;
        var node = tree.Scene.ViewOf(dialog).Node!.GetComponent<Panel>()!;

        location.ShowScreen<InsufficientStaminaDialogViewModel>();
        // Four frames fall in the middle of the fade, when the dialog's own panel is partly
        // opaque.
        tree.Host.Step(4);
        Assert.True(dialog.IsFadingIn);
        Assert.InRange(node.Alpha, 0.3f, 0.8f);
        tree.Host.StepUntil(() => dialog.IsShowing, maxFrames: 10);
        Assert.Same(dialog, location.CurrentScreen);

        // Null asks the parent to show no child. CurrentScreen is cleared at once, while the
        // dialog itself still needs its fade to become hidden.
        dialog.ParentScreen!.ChangeScreen.Execute(null);
        Assert.Null(location.CurrentScreen);
        var frames = tree.Host.StepUntil(() => dialog.IsHidden, maxFrames: 20);

        // About 8 frames, or 0.4 s, for the dialog to fade out.
        Assert.InRange(frames, 7, 9);
        Assert.True(location.IsShowing);
        // The shared foreground layer stays clear and the owner goes on showing: the dialog fades
        // by its own panel's alpha.
        Assert.Equal(0, foreground.Alpha);
        Assert.False(tree.Scene.ViewOf(dialog).Node!.ActiveSelf);
    }

    [Fact]
    public void WorldSubScreensFadeForEightTenthsWithoutTouchingTheFadeLayer()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var world = tree.Screen<WorldScreenViewModel>();
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        // Remembered so that the end of the test can show that changes between sub-screens leave
        // the shared background in place.
        var background = tree.Host.Scene.Find(SharedScreenObjects.BackgroundPath)!.Transform.LocalPosition;

        world.ChangeScreen.Execute(location);
        var inFrames = tree.Host.StepUntil(() => location.IsShowing, maxFrames: 40);
        world.ChangeScreen.Execute(preBattle);
        var switchFrames = tree.Host.StepUntil(() => preBattle.IsShowing, maxFrames: 60);

        Assert.InRange(inFrames, 16, 18);
        // A switch fades the old screen out and then the new one in, so it takes twice the 16
        // frames of a plain fade-in.
        Assert.InRange(switchFrames, 32, 35);
        Assert.Equal(0, tree.Scene.Foreground.GetComponent<Panel>()!.Alpha);
        Assert.Equal(background, tree.Host.Scene.Find(SharedScreenObjects.BackgroundPath)!.Transform.LocalPosition);
    }

    [Fact]
    public void RequestBelowTheShownChildIsHandedToTheDeepestShowingAncestorAndOnlyTheScreensBelowItFade()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var main = tree.Screen<MainGameScreensViewModel>();
        var world = tree.Screen<WorldScreenViewModel>();
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var changes = new List<string>();
        // The check for no changes relies on Subscribe reporting later changes and not replaying
        // the current state.
        main.ScreenStateProperty.Subscribe(s => changes.Add("main " + s.Name));
        world.ScreenStateProperty.Subscribe(s => changes.Add("world " + s.Name));

        // The request enters at the top of the tree, two containers above the screen wanted. The
        // world screen is the deepest one already showing on that path, so it makes the change,
        // and the containers above it keep their state.
        tree.Container.Require<GameScreensController>().ShowScreen(location, Direction.Forward);
        tree.Host.StepUntil(() => location.IsShowing, maxFrames: 40);

        Assert.Empty(changes);
        Assert.Same(location, world.CurrentScreen);
        Assert.Equal(0, tree.Scene.Foreground.GetComponent<Panel>()!.Alpha);
    }

    [Fact]
    public void EquipmentScreenGoesInFourTenthsAndComesBackInEightTenths()
    {
        ShowWorldScreen<MeEquipScreenViewModel>();
        var stage = tree.Screen<MeEquipMainScreenViewModel>();
        var equip = tree.Screen<MeEquipScreenViewModel>();

        // Hides the equipment screen and leaves its stage with no child; the next command brings
        // the same screen back.
        stage.ChangeScreen.Execute(null);
        var outFrames = tree.Host.StepUntil(() => equip.IsHidden, maxFrames: 40);
        stage.ChangeScreen.Execute(equip);
        var inFrames = tree.Host.StepUntil(() => equip.IsShowing, maxFrames: 40);

        // Out takes 0.4 s, about 8 frames, and in takes 0.8 s, about 16.
        Assert.InRange(outFrames, 8, 9);
        Assert.InRange(inFrames, 16, 18);
    }

    [Fact]
    public void PlayerSettingsOfTheSameAccountChangeNothingAndOfAnotherBringTheIntroBack()
    {
        tree.ShowIntro();
        var intro = tree.Screen<IntroScreensViewModel>();
        // A response with nothing filled in does not count as a change of account, so the intro
        // stays.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        tree.Host.Step(20);
        Assert.True(intro.IsShowing);

        // A signup that brought the account's e-mail: the game screen that asked goes on by itself.
        ShowWorldScreen<WorldScreenViewModel>();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { Email = "ann@players.test" } });
        // A full switch of sub-screens takes up to 35 frames, so a wrongly started one would have
        // shown by now.
        tree.Host.Step(40);
        Assert.True(tree.Screen<WorldScreenViewModel>().IsShowing);

        // A different UserId is what marks another account: the main screens are hidden and the
        // intro returns at its start screen.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { UserId = "another-player" } });
        tree.Host.StepUntil(() => intro.IsShowing, maxFrames: 60);

        Assert.True(tree.Screen<MainGameScreensViewModel>().IsHidden);
        Assert.True(tree.Screen<StartScreenViewModel>().IsShowing);
    }

    [Theory]
    [InlineData("Japanese", true)]
    [InlineData("Chinese (Simplified)", true)]
    [InlineData("Korean", true)]
    [InlineData("English", false)]
    public void TitleSitsLowerForLanguagesWithTallGlyphs(string language, bool lowered)
    {
        var title = tree.Host.Scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 100, 0);
        ((IntroScreensView)tree.Scene.ViewOf(tree.Screen<IntroScreensViewModel>())).TitleLabel = title;
        // Set before the intro is shown, as the title is asserted straight after ShowIntro without
        // a further step of its own.
        tree.Container.Require<GameContextViewModel>("Context").PlayerSettings!.Language = language;

        tree.ShowIntro();

        // From 100 to -23 the title drops by 123 units; for other languages it must stay exactly
        // where it was put.
        Assert.Equal(lowered ? new Vector3(0, -23, 0) : new Vector3(0, 100, 0), title.Transform.LocalPosition);
    }

    [Fact]
    public void LockedToolbarIgnoresTouchesAndATabTouchedDuringASwitchIsIgnoredWithoutDeadeningTheToolbar()
    {
        ShowWorldScreen<WorldScreenViewModel>();
        var main = tree.Screen<MainGameScreensViewModel>();
        var toolbar = tree.Host.Scene.FindDeep("Toolbar")!;

        main.Locked = true;
        tree.Tap(toolbar.Find("Help")!);
        // Gives the touch time to start a switch, so that a world screen still showing means the
        // touch was dropped.
        tree.Host.Step(30);
        Assert.True(tree.Screen<WorldScreenViewModel>().IsShowing);
        main.Locked = false;
        tree.Host.Step();

        tree.Tap(toolbar.Find("Shop")!);
        // Comes while the switch to the shop is under way. The touch must be ignored and the
        // toggles must end up agreeing with the shop, not with the last tab touched.
        tree.Tap(toolbar.Find("Help")!);
        tree.Host.StepUntil(() => tree.Screen<ShopMainScreenViewModel>().IsShowing, maxFrames: 60);
        Assert.True(toolbar.Find("Shop")!.GetComponent<Toggle>()!.Value);
        Assert.False(toolbar.Find("Help")!.GetComponent<Toggle>()!.Value);
        Assert.True(tree.Scene.ViewOf(main).Node!.ActiveSelf, "the main container went and came back with the shop; its content must show");

        // Proves that the toolbar takes touches again after it has ignored one.
        tree.Tap(toolbar.Find("Friends")!);
        tree.Host.StepUntil(() => tree.Screen<FriendsMainScreenViewModel>().IsShowing, maxFrames: 60);
        Assert.True(toolbar.Find("Friends")!.GetComponent<Toggle>()!.Value);
    }

    /// <summary>
    /// Brings the tree to the state most tests here begin from: the intro first, then the screen
    /// asked for, with its fade finished. Tests that count frames depend on that, since a fade left
    /// over from here would be counted with theirs. The screen must lie below the game controller's
    /// container.
    /// </summary>
    private void ShowWorldScreen<T>()
        where T : ScreenViewModel
    {
        tree.ShowIntro();
        tree.Container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        tree.Host.StepUntil(() => tree.Screen<T>().IsShowing, maxFrames: 80);
    }
}
