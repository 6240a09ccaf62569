using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

public class BuyCrystalsScreenController : BuyCrystalsScreenControllerBase
{
    /// <summary>Returns to the screen that sent the player to the shop, from the top container.</summary>
    public override void GoBack(BuyCrystalsScreenViewModel viewModel)
    {
        if (viewModel.ReturnScreen is { } screen)
        {
            var container = Container ?? throw new InvalidOperationException("the controller has no container");
            container.Require<GameScreensController>().ShowScreen(screen, Direction.Backward);
        }
    }
}
