using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

public class FriendsMainScreenController : FriendsMainScreenControllerBase
{
    /// <summary>Shows the signup screen, searched below the friends container.</summary>
    public override void Signup(FriendsMainScreenViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<FriendsScreenController>().ShowScreen<SignupScreenViewModel>(Direction.Forward);
    }

    /// <summary>A friend clicked on the tab: it is selected (which chooses nothing outside a pre-battle list) and its card shows.</summary>
    public override void ViewFriend(FriendsMainScreenViewModel viewModel, FriendViewModel friend)
    {
        friend.SelectFriend.Execute();
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        if (viewModel.ParentScreen?.GetScreen<FriendViewScreenViewModel>() is { } card)
        {
            card.Friend = friend;
            container.Require<FriendsScreenController>().ShowScreen<FriendViewScreenViewModel>(Direction.Forward);
        }
    }
}
