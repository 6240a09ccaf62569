using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>The friend's card: Back returns to the Friends tab.</summary>
public class FriendViewScreenController : FriendViewScreenControllerBase
{
    public override void GoBack(FriendViewScreenViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<FriendsScreenController>().ShowScreen<FriendsMainScreenViewModel>(Core.Screens.Direction.Backward);
    }
}
