using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Accounts.Settings;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The stand-in screens lead on to the signup screen and back to the login screen when tapped.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlaceholderScreenTests : IDisposable
{
    private readonly SettingsScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Screens => new() { "designer", "friends" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void SignUpShowsTheSignupScreenAndSignOutTheLoginScreen(string name)
    {
        var top = scene.Scene.Top.Screen;
        var shown = Show(name switch
        {
            "designer" => top.GetScreen<CharacterDesignerScreenViewModel>()!,
            _ => top.GetScreen<FriendsMainScreenViewModel>()!,
        });
        var view = (PlaceholderScreenView)scene.Scene.ViewOf(shown);

        scene.Tap(view.SignupButton!.Object);
        var signup = top.GetScreen<SignupScreenViewModel>()!;
        scene.Host.StepUntil(() => signup.IsShowing, maxFrames: 200);

        Show(shown);
        scene.Tap(view.SignOutButton!.Object);
        var login = top.GetScreen<LoginScreenViewModel>()!;
        scene.Host.StepUntil(() => login.IsShowing, maxFrames: 200);
    }

    private ScreenViewModel Show(ScreenViewModel screen)
    {
        scene.Host.StepUntil(() => scene.Scene.Top.Screen.CurrentScreen is not { IsShowing: false }, maxFrames: 200);
        scene.Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        scene.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);
        return screen;
    }
}
