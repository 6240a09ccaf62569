using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A shop card selling more slots for crystals, 620 × 420 in the middle pane: the title with what is used against the
/// limit ("Inventory slots 31/30"), written again when the limit changes; the offer ("+6 slots"); the price in green
/// with Increase when the player can pay, in red with the way to the crystal shop otherwise; and Back (also Escape).
/// Each kind of slot names its terms, its count and limit, and its screen's properties and commands.
/// </summary>
public abstract class SlotsOfferScreenView : ScreenView
{
    private readonly PlayerWatch player = new();
    private PriceOffer? offer;

    public override bool DrawsOwnContent => true;

    public Label? Title { get; private set; }

    public Label? Offer { get; private set; }

    public Label? CostLabel { get; private set; }

    public Button? IncreaseButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The title's term, before the count and the limit.</summary>
    protected abstract string TitleTerm { get; }

    /// <summary>The offer's term, whose "{[amount]}" is the slots a purchase adds.</summary>
    protected abstract string OfferTerm { get; }

    protected abstract ObservableProperty<CharacterViewModel?> PlayerProperty { get; }

    protected abstract ObservableProperty<int> CostProperty { get; }

    protected abstract ObservableProperty<int> AmountProperty { get; }

    protected abstract Command IncreaseCommand { get; }

    protected abstract Command ShopCommand { get; }

    protected abstract Command BackCommand { get; }

    /// <summary>The limit of the slots sold, on <paramref name="shown"/>.</summary>
    protected abstract ObservableProperty<int> LimitOf(CharacterViewModel shown);

    /// <summary>How many of the slots <paramref name="shown"/> uses.</summary>
    protected abstract int UsedBy(CharacterViewModel shown);

    public override void Bind()
    {
        base.Bind();
        BindProperty(PlayerProperty, PlayerChanged);
        BindProperty(CostProperty, cost =>
        {
            if (cost != 0)
            {
                UpdateCost();
            }
        });
        BindProperty(AmountProperty, amount =>
        {
            if (Offer != null)
            {
                Offer.Text = amount == 0 ? "" : "[b]" + Translate(OfferTerm).Replace("{[amount]}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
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
            OnClickWhileShowing(IncreaseButton, () => IncreaseCommand.Execute());
            OnClickWhileShowing(ShopButton, () => ShopCommand.Execute());
            OnClickWhileShowing(BackButton, () => BackCommand.Execute());
        }
        base.Awake();
    }

    private void PlayerChanged(CharacterViewModel? shown) =>
        player.Follow(shown, p =>
        [
            LimitOf(p).Bind(limit =>
            {
                if (limit != 0)
                {
                    UpdateTitle();
                }
            }),
            p.CrystalsProperty.Bind(_ => UpdateCost()),
        ]);

    private void UpdateTitle()
    {
        if (PlayerProperty.Value is { } shown && Title != null)
        {
            Title.Text = "[b]" + Translate(TitleTerm) + " " + UsedBy(shown) + "/" + LimitOf(shown).Value;
        }
    }

    private void UpdateCost()
    {
        if (CostProperty.Value is var cost and not 0 && offer != null)
        {
            offer.Show(Translate("label.crystals.needed"), PlayerProperty.Value, cost);
        }
    }
}
