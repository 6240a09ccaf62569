using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items;

public class CrystalPackController : CrystalPackControllerBase
{
    /// <summary>Shows the signup screen; the pack itself is not used.</summary>
    public override void Signup(CrystalPackViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<GameScreensController>().ShowScreen<SignupScreenViewModel>(Direction.Forward);
    }
}
