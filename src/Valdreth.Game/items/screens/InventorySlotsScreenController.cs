using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Sells 6 more inventory slots for 500 crystals. Increase refuses a player who cannot pay (the view offers it only to
/// one who can), saves at once and sends "increase_inventory"; Shop opens the crystal shop, whose Back returns here.
/// </summary>
public class InventorySlotsScreenController : InventorySlotsScreenControllerBase
{
    public const int SlotsOffered = 6;
    public const int Price = 500;

    public override void InitializeInventorySlotsScreen(InventorySlotsScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));

    public virtual void LoadData(InventorySlotsScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Cost = Price;
        screen.Amount = SlotsOffered;
    }

    public override void Increase(InventorySlotsScreenViewModel viewModel)
    {
        if (Context.PlayerCharacter is not { } player || viewModel.Cost <= 0 || player.Crystals < viewModel.Cost)
        {
            return;
        }
        player.MaxInventory += viewModel.Amount;
        player.Crystals -= viewModel.Cost;
        player.Save.Execute();
        Container?.Resolve<IAnalytics>()?.Event("increase_inventory");
    }

    /// <summary>The crystal shop, whose way back leads here rather than to a screen an earlier visit left in it.</summary>
    public override void Shop(InventorySlotsScreenViewModel viewModel)
    {
        if (Container?.Resolve<ShopScreenController>() is { } shop && shop.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = viewModel;
            shop.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Backward);
        }
    }

    public override void Back(InventorySlotsScreenViewModel viewModel) =>
        Container?.Resolve<ShopScreenController>()?.ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
}
