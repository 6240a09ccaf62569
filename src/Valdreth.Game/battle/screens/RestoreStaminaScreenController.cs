using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Battle.Screens;

/// <summary>Fills the refill screen at each fade-in; Restore buys a full refill (saved at once) and returns to the shop menu.</summary>
public class RestoreStaminaScreenController : RestoreStaminaScreenControllerBase
{
    public override void InitializeRestoreStaminaScreen(RestoreStaminaScreenViewModel viewModel) => LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));

    public virtual void LoadData(RestoreStaminaScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Cost = Context.GlobalSettings?.RestoreStamina ?? 0;
    }

    public override void Restore(RestoreStaminaScreenViewModel viewModel)
    {
        if (!StaminaRefill.TryRestore(Context.PlayerCharacter, viewModel.Cost))
        {
            return;
        }
        Container?.Resolve<IAnalytics>()?.Event("restore_stamina");
        Container?.Resolve<ShopScreenController>()?.ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
    }

    /// <summary>The crystal shop, whose way back leads here rather than to a screen an earlier visit left in it.</summary>
    public override void Shop(RestoreStaminaScreenViewModel viewModel)
    {
        if (Container?.Resolve<ShopScreenController>() is { } shop && shop.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = viewModel;
            shop.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Backward);
        }
    }

    public override void Back(RestoreStaminaScreenViewModel viewModel) =>
        Container?.Resolve<ShopScreenController>()?.ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
}
