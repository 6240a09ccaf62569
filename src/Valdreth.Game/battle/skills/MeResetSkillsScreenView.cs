/*
 * Turns the reset view model's player and cost into a price line and a choice of two buttons.
 * Awake builds the controls once and wraps them in a PriceOffer, while Bind subscribes to the
 * player and the cost. The player subscription hands over to a PlayerWatch, which listens to that
 * character's crystals. Cost and crystal changes both end in UpdateCost, which redraws the offer.
 * Clicks only execute the view model's commands, so paying and navigation stay with the
 * controller.
 */
using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The reset card: title, description, the price in green with Reset skills when the player can pay, in red with Buy
/// crystals otherwise (swapped at once when the crystals change), and Back.
/// </summary>
public sealed class MeResetSkillsScreenView : ScreenView
{
    private readonly PlayerWatch player = new();
    private PriceOffer? offer;

    public override bool DrawsOwnContent => true;

    public MeResetSkillsScreenViewModel Reset => (MeResetSkillsScreenViewModel)Screen;

    public Label? Cost { get; private set; }

    public Button? ResetButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Reset.PlayerProperty, PlayerChanged);
        BindProperty(Reset.CostProperty, _ => UpdateCost());
    }

    protected override void Awake()
    {
        // ResetButton doubles as the mark that the card is built, so a repeated Awake adds no
        // second set of controls.
        if (Node != null && ResetButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 640, 420, depth: 0);
            kit.Term(card, "Title", "label.reset.skills", 32, new Vector3(0, 160, 0), Pivot.Center, 580);
            var description = kit.Term(card, "Description", "label.reset.skills.description", 20, new Vector3(0, 100, 0), Pivot.Center, 560);
            description.Color = ScreenKit.Quiet;
            description.Overflow = LabelOverflow.ResizeHeight;
            Cost = kit.Caption(card, "Cost", "", 24, new Vector3(0, 30, 0), Pivot.Center, 560);
            ResetButton = kit.TextButton(card, "Reset", "button.reset.skills", new Vector3(0, -60, 0), 360, accent: true);
            ShopButton = kit.TextButton(card, "Shop", "button.buy.crystals", new Vector3(0, -60, 0), 360, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -145, 0), 360);
            BackOnEscape(BackButton);
            offer = new PriceOffer(Cost, ResetButton, ShopButton);
            OnClickWhileShowing(ResetButton, () => Reset.Reset.Execute());
            OnClickWhileShowing(ShopButton, () => Reset.Shop.Execute());
            OnClickWhileShowing(BackButton, () => Reset.GoBack.Execute());
        }
        base.Awake();
    }


    /// <summary>
    /// The controller assigns Player before Cost, so on a first showing a call from here still
    /// finds a cost of 0, and the Cost binding does the drawing.
    /// </summary>
    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p => [p.CrystalsProperty.Bind(_ => UpdateCost())]);

    private void UpdateCost()
    {
        // With a cost of 0 the price line keeps its previous text, which is empty at first. Awake
        // sets Cost and offer in the same block, so the null check on Cost also covers the offer
        // used below.
        if (Reset.Cost == 0 || Cost == null)
        {
            return;
        }
        offer!.Show(Translate("label.crystals.needed"), Reset.Player, Reset.Cost);
    }
}
