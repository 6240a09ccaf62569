using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>Next empties the search's name and shows the search; coming this way always starts a new search.</summary>
public class FriendInviteInfoScreenController : FriendInviteInfoScreenControllerBase
{
    public override void Next(FriendInviteInfoScreenViewModel viewModel)
    {
        var friends = (Container ?? throw new InvalidOperationException("the controller has no container")).Require<FriendsScreenController>();
        if (friends.GetScreen<FriendInviteScreenViewModel>() is { } search)
        {
            search.Name = "";
        }
        friends.ShowScreen<FriendInviteScreenViewModel>(Direction.Forward);
    }
}
