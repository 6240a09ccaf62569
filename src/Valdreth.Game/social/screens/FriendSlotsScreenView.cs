using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The friend slots card: "Friend slots 3/10" (every friend record, invitations still pending included, against the
/// limit, written again when the limit changes), the offer ("+5 slots"), the price in green with Increase when the
/// player can pay, in red with the way to the crystal shop otherwise, and Back (also Escape).
/// </summary>
public sealed class FriendSlotsScreenView : ScreenView
{
    private readonly PlayerWatch player = new();
    private PriceOffer? offer;

    public override bool DrawsOwnContent => true;

    public FriendSlotsScreenViewModel Slots => (FriendSlotsScreenViewModel)Screen;

    public Label? Title { get; private set; }

    public Label? Offer { get; private set; }

    public Label? CostLabel { get; private set; }

    public Button? IncreaseButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Slots.PlayerProperty, PlayerChanged);
        BindProperty(Slots.CostProperty, cost =>
        {
            if (cost != 0)
            {
                UpdateCost();
            }
        });
        BindProperty(Slots.AmountProperty, amount =>
        {
            if (Offer != null)
            {
                Offer.Text = amount == 0 ? "" : "[b]" + Translate("label.friend.slots.offer").Replace("{[amount]}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        });
    }

    protected override void Awake()
    {
        if (Node != null && IncreaseButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 620, 420, depth: 0);
            Title = kit.Caption(card, "Title", "", 32, new Vector3(0, 150, 0), Pivot.Center, 560);
            Offer = kit.Caption(card, "Offer", "", 24, new Vector3(0, 96, 0), Pivot.Center, 560);
            Offer.Color = ScreenKit.Cyan;
            CostLabel = kit.Caption(card, "Cost", "", 24, new Vector3(0, 44, 0), Pivot.Center, 560);
            IncreaseButton = kit.TextButton(card, "Increase", "button.increase.slots", new Vector3(0, -40, 0), 340, accent: true);
            ShopButton = kit.TextButton(card, "Shop", "button.buy.crystals", new Vector3(0, -40, 0), 340, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -130, 0), 340);
            BackOnEscape(BackButton);
            offer = new PriceOffer(CostLabel, IncreaseButton, ShopButton);
            OnClickWhileShowing(IncreaseButton, () => Slots.Increase.Execute());
            OnClickWhileShowing(ShopButton, () => Slots.Shop.Execute());
            OnClickWhileShowing(BackButton, () => Slots.Back.Execute());
        }
        base.Awake();
    }

    private void PlayerChanged(CharacterViewModel? shown) =>
        player.Follow(shown, p =>
        [
            p.MaxFriendsProperty.Bind(max =>
            {
                if (max != 0)
                {
                    UpdateTitle();
                }
            }),
            p.CrystalsProperty.Bind(_ => UpdateCost()),
        ]);

    private void UpdateTitle()
    {
        if (Slots.Player is { } shown && Title != null)
        {
            Title.Text = "[b]" + Translate("label.friend.slots.title") + " " + shown.Friends.Count + "/" + shown.MaxFriends;
        }
    }

    private void UpdateCost()
    {
        if (Slots.Cost != 0 && offer != null)
        {
            offer.Show(Translate("label.crystals.needed"), Slots.Player, Slots.Cost);
        }
    }
}
