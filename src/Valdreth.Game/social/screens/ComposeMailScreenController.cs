/*
 * Answers the composer's Compose command by having the friends container bring the composer's
 * screen forward.
 */
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

public class ComposeMailScreenController : ComposeMailScreenControllerBase
{
    /// <summary>Begins a letter to <paramref name="friend"/>: the composer shows.</summary>
    public override void Compose(ComposeMailScreenViewModel viewModel, FriendViewModel friend)
    {
        // A missing container throws here, so the command fails loudly instead of leaving the old
        // screen up.
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<FriendsScreenController>().ShowScreen<ComposeMailScreenViewModel>(Direction.Forward);
    }
}
