/*
 * Walks the friends hub through both account states in one scene: without an e-mail it leads to
 * the signup screen, and with one it offers the sign-out button. The test taps the view's own
 * objects and then steps the host until the expected screen shows, at most 200 frames per wait.
 * Show brings the hub up for each of the two visits.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Accounts.Settings;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The friends hub leads on to the signup screen and, through the game's sign-out, back to the start screen when tapped.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlaceholderScreenTests : IDisposable
{
    private readonly SettingsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheFriendsHubSignsUpWhileSignedOutAndOffersSignOutOnceSignedIn()
    {
        var top = scene.Scene.Top.Screen;
        scene.Context.PlayerCharacter = new Valdreth.Game.Characters.CharacterViewModel { Id = "player-character-me" };
        var hub = Show(top.GetScreen<FriendsMainScreenViewModel>()!);
        var view = (FriendsMainScreenView)scene.Scene.ViewOf(hub);
        Assert.False(view.SignOutButton!.Object.ActiveSelf);

        scene.Tap(view.SignUpLink!.Object);
        var signup = top.GetScreen<SignupScreenViewModel>()!;
        scene.Host.StepUntil(() => signup.IsShowing, maxFrames: 200);

        // Setting the e-mail is enough to count as signed in here; the signup screen opened above
        // is never filled in.
        scene.Settings.Email = "me@valdreth.test";
        Show(hub);
        Assert.False(view.SignUpLink.Object.ActiveSelf);
        var signouts = new List<Kestrune.Messaging.Signout>();
        // Listening starts before the tap, so the message it causes is collected and a second one
        // would fail Assert.Single.
        Utilities.Messaging.MessageManager.Current.Listen<Kestrune.Messaging.Signout>().Subscribe(signouts.Add);
        scene.Tap(view.SignOutButton.Object);
        var start = top.GetScreen<StartScreenViewModel>()!;
        scene.Host.StepUntil(() => start.IsShowing, maxFrames: 200);
        Assert.Single(signouts);
        Assert.Null(scene.Context.PlayerCharacter);
    }

    private ScreenViewModel Show(ScreenViewModel screen)
    {
        // Lets a screen change under way finish first; the pattern also holds when there is no
        // current screen.
        scene.Host.StepUntil(() => scene.Scene.Top.Screen.CurrentScreen is not { IsShowing: false }, maxFrames: 200);
        scene.Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        scene.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);
        return screen;
    }
}
