using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Sells 5 more friend slots for 500 crystals. Increase refuses a player who cannot pay (the view offers it only to one
/// who can), saves at once and sends "increase_inventory"; Shop opens the crystal shop, whose Back returns here; Back
/// returns to the shop menu.
/// </summary>
public class FriendSlotsScreenController : FriendSlotsScreenControllerBase
{
    public const int SlotsOffered = 5;
    public const int Price = 500;

    public override void InitializeFriendSlotsScreen(FriendSlotsScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));

    public virtual void LoadData(FriendSlotsScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Cost = Price;
        screen.Amount = SlotsOffered;
    }

    public override void Increase(FriendSlotsScreenViewModel viewModel)
    {
        if (Context.PlayerCharacter is not { } player || viewModel.Cost <= 0 || player.Crystals < viewModel.Cost)
        {
            return;
        }
        player.MaxFriends += viewModel.Amount;
        player.Crystals -= viewModel.Cost;
        player.Save.Execute();
        Container?.Resolve<IAnalytics>()?.Event("increase_inventory");
    }

    /// <summary>The crystal shop, whose way back leads here rather than to a screen an earlier visit left in it.</summary>
    public override void Shop(FriendSlotsScreenViewModel viewModel)
    {
        if (Container?.Resolve<ShopScreenController>() is { } shop && shop.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = viewModel;
            shop.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Backward);
        }
    }

    public override void Back(FriendSlotsScreenViewModel viewModel) =>
        Container?.Resolve<ShopScreenController>()?.ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
}
