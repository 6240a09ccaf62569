using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

public class BuyCrystalsScreenController : BuyCrystalsScreenControllerBase
{
    /// <summary>
    /// Returns to the screen that sent the player to the shop (through the top container, the field kept), or to the
    /// shop menu when none did.
    /// </summary>
    public override void GoBack(BuyCrystalsScreenViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        if (viewModel.ReturnScreen is { } screen)
        {
            screen.ParentScreen = screen.DirectParentScreen;
            container.Require<GameScreensController>().ShowScreen(screen, Direction.Backward);
        }
        else
        {
            container.Require<ShopScreenController>().ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
        }
    }
}
