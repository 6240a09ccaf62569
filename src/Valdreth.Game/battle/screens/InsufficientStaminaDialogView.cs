using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The dialog over a location that the player lacks the stamina to enter: title, description, the refill's price in
/// green with Restore stamina when the player can pay, in red with Buy crystals otherwise, and Back. A dimmed backdrop
/// takes the clicks meant for the screen behind.
/// </summary>
public sealed class InsufficientStaminaDialogView : DialogView
{
    private readonly PlayerWatch player = new();
    private PriceOffer? offer;

    public override bool DrawsOwnContent => true;

    public InsufficientStaminaDialogViewModel Stamina => (InsufficientStaminaDialogViewModel)Screen;

    public Label? Cost { get; private set; }

    public Button? RestoreButton { get; private set; }

    public Button? ShopButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Stamina.PlayerProperty, PlayerChanged);
        BindProperty(Stamina.CostProperty, _ => UpdateCost());
    }

    protected override void Awake()
    {
        if (Node != null && RestoreButton == null)
        {
            var kit = ScreenKit.For(this);
            var backdrop = ScreenKit.Child(Node, "Backdrop", new Vector3(0, MapPanes.MiddleY, 0));
            backdrop.AddComponent(new ColorBox { Color = new Color(2, 6, 16), Alpha = 0.7f, Width = 1280, Height = MapPanes.Height, Depth = 0 });
            backdrop.AddComponent(new BoxCollider { Size = new Vector2(1280, MapPanes.Height) });
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Dialog", ScreenKit.Navy, 620, 420, depth: 1);
            kit.Term(card, "Title", "label.insufficient.stamina.title", 32, new Vector3(0, 160, 0), Pivot.Center, 560);
            var description = kit.Term(card, "Description", "label.insufficient.stamina.description", 20, new Vector3(0, 96, 0), Pivot.Center, 540);
            description.Color = ScreenKit.Quiet;
            description.Height = 66;
            Cost = kit.Caption(card, "Cost", "", 24, new Vector3(0, 30, 0), Pivot.Center, 560);
            RestoreButton = kit.TextButton(card, "Restore", "button.restore.stamina", new Vector3(0, -60, 0), 380, accent: true);
            ShopButton = kit.TextButton(card, "Shop", "button.buy.crystals", new Vector3(0, -60, 0), 380, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -145, 0), 380);
            BackOnEscape(BackButton);
            offer = new PriceOffer(Cost, RestoreButton, ShopButton);
            OnClickWhileShowing(RestoreButton, () => Stamina.Restore.Execute());
            OnClickWhileShowing(ShopButton, () => Stamina.Shop.Execute());
            OnClickWhileShowing(BackButton, () => Stamina.Back.Execute());
        }
        base.Awake();
    }


    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p => [p.CrystalsProperty.Bind(_ => UpdateCost())]);

    // The dialog shows no stamina: it opens only when stamina is short, so Restore is never disabled here.
    private void UpdateCost()
    {
        if (Stamina.Cost == 0 || Cost == null)
        {
            return;
        }
        offer!.Show(Translate("label.crystals.needed"), Stamina.Player, Stamina.Cost);
    }
}
