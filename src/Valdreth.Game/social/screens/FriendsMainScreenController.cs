/*
 * Turns the friends hub's commands into moves between screens: each override only names a screen
 * type, and Show has the container's FriendsScreenController bring that screen in. The view model
 * argument goes unused, so nothing from the hub is handed on here.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>Each of the hub's ways shows its screen, searched below the friends container. The hub loads no data.</summary>
public class FriendsMainScreenController : FriendsMainScreenControllerBase
{
    public override void FriendsList(FriendsMainScreenViewModel viewModel) => Show<FriendsListScreenViewModel>();

    public override void Inbox(FriendsMainScreenViewModel viewModel) => Show<InboxScreenViewModel>();

    public override void SendMail(FriendsMainScreenViewModel viewModel) => Show<SendMailScreenViewModel>();

    public override void Invite(FriendsMainScreenViewModel viewModel) => Show<FriendInviteInfoScreenViewModel>();

    public override void Signup(FriendsMainScreenViewModel viewModel) => Show<SignupScreenViewModel>();

    private void Show<T>()
        where T : ScreenViewModel
    {
        // Read at each call, so a command that runs while Container is null throws instead of
        // silently doing nothing.
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<FriendsScreenController>().ShowScreen<T>(Direction.Forward);
    }
}
