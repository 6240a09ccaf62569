using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu: Restore stamina and Buy crystals show their screens in the shop container.</summary>
public class ShopMainScreenController : ShopMainScreenControllerBase
{
    public override void RestoreStamina(ShopMainScreenViewModel viewModel) =>
        Container?.Resolve<ShopScreenController>()?.ShowScreen<RestoreStaminaScreenViewModel>(Direction.Forward);

    /// <summary>The crystal shop entered from the menu returns to the menu, whoever sent the player there before.</summary>
    public override void BuyCrystals(ShopMainScreenViewModel viewModel)
    {
        if (Container?.Resolve<ShopScreenController>() is { } shop && shop.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = null;
            shop.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Forward);
        }
    }
}
