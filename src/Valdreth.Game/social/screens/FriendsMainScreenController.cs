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
}
