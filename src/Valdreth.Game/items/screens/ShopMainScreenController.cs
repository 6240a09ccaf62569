using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu: each entry shows its screen in the shop container.</summary>
public class ShopMainScreenController : ShopMainScreenControllerBase
{
    public override void RestoreStamina(ShopMainScreenViewModel viewModel) => Show<RestoreStaminaScreenViewModel>();

    /// <summary>The crystal shop entered from the menu returns to the menu, whoever sent the player there before.</summary>
    public override void BuyCrystals(ShopMainScreenViewModel viewModel)
    {
        if (Shop is { } shop && shop.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = null;
            shop.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Forward);
        }
    }

    public override void InventorySlots(ShopMainScreenViewModel viewModel) => Show<InventorySlotsScreenViewModel>();

    public override void FriendSlots(ShopMainScreenViewModel viewModel) => Show<FriendSlotsScreenViewModel>();

    public override void ItemGenerator(ShopMainScreenViewModel viewModel) => Show<ItemGeneratorScreenViewModel>();

    private ShopScreenController? Shop => Container?.Resolve<ShopScreenController>();

    private void Show<T>()
        where T : ScreenViewModel => Shop?.ShowScreen<T>(Direction.Forward);
}
