/*
 * Checks what a click on Start does while the first sync is still unanswered. A test opens a
 * StartScene, taps the button, and only then sends the SyncResponse the click has been waiting
 * for. AssertWaiting describes the state in between: the command is marked as starting, the button
 * is disabled under a waiting caption, and the start screen stays up. The outcome is read from the
 * screen that shows afterwards and from the number of "start" events.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Localization;
using static Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>
/// The Start button takes a click before the first sync has answered: the click waits on the button and then does
/// what a click after the answer does, never taking a signed-in player to the login screen.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class StartBeforeTheAnswerTests : IDisposable
{
    private readonly StartScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A sync that lets the player in leads on by the number of characters: 0 opens the designer, 3
    /// the chooser, and Offline with 2 the chooser as well. Both failures end the wait on the start
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(Success, null, 0, "designer")]
    [InlineData(Success, null, 3, "chooser")]
    [InlineData(Offline, "network.offline", 2, "chooser")]
    [InlineData(Failure, "network.error", 0, "start")]
    [InlineData(Failure, "login.invalid.token", 0, "start")]
    public void AStartBeforeTheAnswerWaitsOnTheButtonThenGoesWhereTheAnswerLeads(SyncResponse.ResultCode result, string? message, int characters, string screen)
    {
        // Without loaded worlds a Success would be held back as Pending, and the wait would not
        // end.
        scene.Scene.Context.WorldsLoaded = true;
        scene.Open();
        var login = scene.Scene.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!;
        var loginShown = false;
        // The flag stays set once the login screen has been anything but hidden, so a login screen
        // that came and went again is caught too, which a single check at the end would miss.
        login.ScreenStateProperty.Subscribe(_ => loginShown |= !login.IsHidden);
        Assert.True(scene.Widgets.StartButton.Object.ActiveSelf && scene.Widgets.StartButton.IsEnabled, "Start is not offered while the sync runs");

        scene.Tap(scene.Widgets.StartButton);
        scene.Host.Step(5);
        AssertWaiting();
        // Pending only reports progress: it must not end the wait.
        scene.Answer(Pending, "synchronizing.database");
        AssertWaiting();
        scene.Answer(result, message, characters);
        scene.WaitForAssets();
        // Thirty frames of 0.05 s are 1.5 s of game time, in which a wrong turn to the login
        // screen would show.
        scene.Host.Step(30);

        Assert.False(scene.Start.Starting);
        Assert.False(loginShown, "a Start before the first sync's answer led to the login screen");
        var shown = new Dictionary<string, ScreenViewModel>
        {
            ["designer"] = scene.Scene.Scene.Top.Screen.GetScreen<CharacterDesignerScreenViewModel>()!,
            ["chooser"] = scene.Scene.Scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!,
            ["start"] = scene.Start,
        };
        scene.Host.StepUntil(() => shown[screen].IsShowing, maxFrames: 200);
        Assert.Equal(screen == "start" ? 0 : 1, scene.Events.Count(e => e == "start"));
        if (screen == "start")
        {
            // The answer did not let the player in: the wait ends and the screen says why, with the button back.
            Assert.True(scene.Widgets.LoginLabel.Object.ActiveSelf);
            Assert.Equal("button.start", Caption().Term);
        }
    }

    [Fact]
    public void ASecondClickWhileTheStartWaitsIsNotASecondStart()
    {
        scene.Scene.Context.WorldsLoaded = true;
        scene.Open();

        scene.Tap(scene.Widgets.StartButton);
        scene.Tap(scene.Widgets.StartButton);
        // The first tap has disabled the button, so this call goes past it to the command, which
        // has to refuse a second start by itself.
        scene.Start.Start.Execute();
        scene.Answer(Success, characters: 1);
        scene.WaitForAssets();
        scene.Host.StepUntil(() => scene.Scene.Scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!.IsShowing, maxFrames: 200);

        Assert.Single(scene.Events, e => e == "start");
    }

    [Fact]
    public void AWaitingStartEndsWhenThePlayerGoesToSignInInstead()
    {
        scene.Scene.Context.WorldsLoaded = true;
        scene.Open();
        scene.Tap(scene.Widgets.StartButton);

        scene.Start.Signin.Execute();
        var login = scene.Scene.Scene.Top.Screen.GetScreen<LoginScreenViewModel>()!;
        scene.Host.StepUntil(() => login.IsShowing, maxFrames: 200);
        Assert.False(scene.Start.Starting);
        // With the assets in and another 1.5 s of frames run, a wait that was still alive would
        // have had its chance to pull the player off the login screen.
        scene.WaitForAssets();
        scene.Host.Step(30);

        Assert.True(login.IsShowing);
        Assert.True(scene.Widgets.StartButton.IsEnabled);
        Assert.DoesNotContain("start", scene.Events);
    }

    private void AssertWaiting()
    {
        Assert.True(scene.Start.Starting);
        Assert.False(scene.Widgets.StartButton.IsEnabled);
        Assert.Equal("button.start.waiting", Caption().Term);
        Assert.True(scene.Widgets.Spinner.Object.ActiveSelf);
        Assert.True(scene.Start.IsShowing);
    }

    /// <summary>
    /// The term is compared, not the text, because StartScene.Terms has no entry for the button
    /// captions.
    /// </summary>
    private Localize Caption() => scene.Widgets.StartButton.Caption!.Object.GetComponent<Localize>()!;
}
