using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>Back shows the friends list again (the friends screens move Forward among themselves).</summary>
public class FriendViewScreenController : FriendViewScreenControllerBase
{
    public override void GoBack(FriendViewScreenViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<FriendsScreenController>().ShowScreen<FriendsListScreenViewModel>(Direction.Forward);
    }
}
