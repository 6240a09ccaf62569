/*
 * Builds a card with one button on Awake; a click runs the view model's RestoreStamina command,
 * which the controller answers by showing the stamina screen in the shop container.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu as it stands until the shop comes: a card with the way to the stamina refill.</summary>
public sealed class ShopMainScreenView : ScreenView
{
    public override bool DrawsOwnContent => true;

    public Button? RestoreStaminaButton { get; private set; }

    protected override void Awake()
    {
        // The button marks the card as built, so a repeated Awake adds neither a second card nor a
        // second click handler.
        if (Node != null && RestoreStaminaButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, 240, depth: 0);
            RestoreStaminaButton = kit.TextButton(card, "RestoreStamina", "button.restore.stamina", Vector3.Zero, 380, accent: true);
            RestoreStaminaButton.OnClick += _ =>
            {
                // Clicks count only while the screen is showing.
                if (Screen.IsShowing)
                {
                    ((ShopMainScreenViewModel)Screen).RestoreStamina.Execute();
                }
            };
        }
        base.Awake();
    }
}
