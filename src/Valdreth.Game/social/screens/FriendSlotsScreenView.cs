using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The friend slots card: "Friend slots 3/10" (every friend record, invitations still pending included, against the
/// limit, written again when the limit changes, not when a friend comes or goes), the offer ("+5 friend slots"), the
/// price with Increase or the way to the crystal shop, and Back (also Escape).
/// </summary>
public sealed class FriendSlotsScreenView : SlotsOfferScreenView
{
    public FriendSlotsScreenViewModel Slots => (FriendSlotsScreenViewModel)Screen;

    protected override string TitleTerm => "label.friend.slots.title";

    protected override string OfferTerm => "label.friend.slots.offer";

    protected override ObservableProperty<CharacterViewModel?> PlayerProperty => Slots.PlayerProperty;

    protected override ObservableProperty<int> CostProperty => Slots.CostProperty;

    protected override ObservableProperty<int> AmountProperty => Slots.AmountProperty;

    protected override Command IncreaseCommand => Slots.Increase;

    protected override Command ShopCommand => Slots.Shop;

    protected override Command BackCommand => Slots.Back;

    protected override ObservableProperty<int> LimitOf(CharacterViewModel shown) => shown.MaxFriendsProperty;

    protected override int UsedBy(CharacterViewModel shown) => shown.Friends.Count;
}
