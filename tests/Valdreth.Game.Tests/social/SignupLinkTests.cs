/*
 * Follows the two ways to the signup screen: from the friends hub, which moves on within its
 * container, and from a crystal pack, which opens the screen from outside the Friends tab.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Game.Social.Screens;

namespace Valdreth.Game.Tests.Social;

[Collection(AmbientMainThread.Name)]
public sealed class SignupLinkTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void TheFriendsHubGoesOnToTheSignupScreenOfItsContainer()
    {
        var screens = elements.Screens();
        var friends = screens.GetScreen<FriendsScreenViewModel>()!;
        var hub = screens.GetScreen<FriendsMainScreenViewModel>()!;
        foreach (var shown in new ScreenViewModel[] { screens.GetScreen<MainGameScreensViewModel>()!, friends, hub })
        {
            // Sets the state by hand from the outermost screen down to the hub, so the fade-out
            // checked below comes from the command.
            shown.ScreenStateProperty.SetState("SHOWING");
        }

        hub.Signup.Execute();

        // Here signup is only queued as the next screen while the hub fades out; in the pack's
        // test it is the current screen at once.
        Assert.Same(screens.GetScreen<SignupScreenViewModel>(), friends.NextScreen);
        Assert.True(hub.IsFadingOut);
    }

    [Fact]
    public void TheSignupPackShowsTheSignupScreenFromTheTop()
    {
        var screens = elements.Screens();
        var pack = elements.Container.Require<CrystalPackController>().CreateCrystalPack();

        pack.Signup.Execute();

        Assert.Same(screens.GetScreen<SignupScreenViewModel>(), screens.GetScreen<FriendsScreenViewModel>()!.CurrentScreen);
        Assert.True(screens.GetScreen<MainGameScreensViewModel>()!.IsFadingIn);
    }
}
