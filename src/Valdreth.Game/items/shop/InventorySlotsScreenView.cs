using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// The inventory slots card: "Inventory slots 31/30", the offer ("+6 slots"), the price in green with Increase when
/// the player can pay, in red with the way to the crystal shop otherwise, and Back (also Escape).
/// </summary>
public sealed class InventorySlotsScreenView : SlotsOfferScreenView
{
    public InventorySlotsScreenViewModel Slots => (InventorySlotsScreenViewModel)Screen;

    protected override string TitleTerm => "label.inventory.slots.title";

    protected override string OfferTerm => "label.inventory.slots.offer";

    protected override ObservableProperty<CharacterViewModel?> PlayerProperty => Slots.PlayerProperty;

    protected override ObservableProperty<int> CostProperty => Slots.CostProperty;

    protected override ObservableProperty<int> AmountProperty => Slots.AmountProperty;

    protected override Command IncreaseCommand => Slots.Increase;

    protected override Command ShopCommand => Slots.Shop;

    protected override Command BackCommand => Slots.Back;

    protected override ObservableProperty<int> LimitOf(CharacterViewModel shown) => shown.MaxInventoryProperty;

    protected override int UsedBy(CharacterViewModel shown) => shown.Inventory.Count;
}
