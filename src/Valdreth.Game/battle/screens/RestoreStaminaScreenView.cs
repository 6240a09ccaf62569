/*
 * Builds the refill card once in code and redraws it from the screen's player and cost. Awake
 * creates the labels and buttons; Bind then ties the player and the cost to UpdateCard, and the
 * player's own stamina and crystals reach it through PlayerChanged. Clicks only execute the
 * screen's commands, so the purchase itself is left to the controller.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The refill card: "Restore stamina 10/40", the price in green when the player can pay (Restore, enabled unless the
/// bar is full) or red (Buy crystals instead), and Back.
/// </summary>
public sealed class RestoreStaminaScreenView : ScreenView
{
    private readonly PlayerWatch player = new();
    private Label? title;
    private Label? cost;
    private PriceOffer? offer;

    public override bool DrawsOwnContent => true;

    public RestoreStaminaScreenViewModel Refill => (RestoreStaminaScreenViewModel)Screen;

    public Label? Title => title;

    public Label? CostLabel => cost;

    public Button? RestoreButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Refill.PlayerProperty, PlayerChanged);
        BindProperty(Refill.CostProperty, _ => UpdateCard());
    }

    protected override void Awake()
    {
        // Built only while there is a node and no Restore button yet, so a repeated call adds no
        // second card.
        if (Node != null && RestoreButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 620, 380, depth: 0);
            title = kit.Caption(card, "Title", "", 32, new Vector3(0, 130, 0), Pivot.Center, 560);
            cost = kit.Caption(card, "Cost", "", 24, new Vector3(0, 70, 0), Pivot.Center, 560);
            RestoreButton = kit.TextButton(card, "Restore", "button.restore", new Vector3(0, -20, 0), 340, accent: true);
            // Takes the same place as Restore, since the offer presents one or the other.
            ShopButton = kit.TextButton(card, "Shop", "button.buy.crystals", new Vector3(0, -20, 0), 340, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -110, 0), 340);
            BackButton.Object.AddComponent(new KeyShortcut { Button = BackButton });
            offer = new PriceOffer(cost, RestoreButton, ShopButton);
            OnClickWhileShowing(RestoreButton, () => Refill.Restore.Execute());
            OnClickWhileShowing(ShopButton, () => Refill.Shop.Execute());
            OnClickWhileShowing(BackButton, () => Refill.Back.Execute());
        }
        base.Awake();
    }

    /// <summary>
    /// Stamina and crystals change on the player without the Player property changing, so they need
    /// bindings of their own.
    /// </summary>
    private void PlayerChanged(CharacterViewModel? shown) =>
        player.Follow(shown, p => [p.StaminaProperty.Bind(_ => UpdateCard()), p.CrystalsProperty.Bind(_ => UpdateCard())]);

    private void UpdateCard()
    {
        // The controller sets the player before the cost, so a first filling can arrive here with
        // cost 0 and waits for the price. A non-null title also means the offer and buttons exist,
        // as Awake makes them together.
        if (Refill.Player is not { } shown || Refill.Cost == 0 || title == null)
        {
            return;
        }
        title.Text = "[b]" + Translate("label.restore.stamina.title") + " " + shown.Stamina + "/" + shown.MaxStamina;
        offer!.Show(Translate("label.crystals.needed"), shown, Refill.Cost);
        // Looks at stamina alone: 10/40 enables the button, 40/40 disables it.
        RestoreButton!.IsEnabled = shown.Stamina != shown.MaxStamina;
    }
}
