using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// The shop menu: a card with its title and a button per shop screen (Buy crystals, enabled only while the store allows
/// purchases; Restore stamina; Inventory slots; Friend slots; Item generator), each run only while the menu shows.
/// </summary>
public sealed class ShopMainScreenView : ScreenView
{
    private const int Step = 76;

    private static readonly (string Term, Func<ShopMainScreenViewModel, Platform.Mvvm.Command> Command)[] Entries =
    [
        ("button.buy.crystals", s => s.BuyCrystals),
        ("button.restore.stamina", s => s.RestoreStamina),
        ("screen.inventory.slots", s => s.InventorySlots),
        ("screen.friend.slots", s => s.FriendSlots),
        ("screen.item.generator", s => s.ItemGenerator),
    ];

    private readonly List<Button> buttons = [];

    public override bool DrawsOwnContent => true;

    public ShopMainScreenViewModel Menu => (ShopMainScreenViewModel)Screen;

    /// <summary>The menu's buttons, top first: Buy crystals, Restore stamina, Inventory slots, Friend slots, Item generator.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    public Button? BuyButton => buttons.Count > 0 ? buttons[0] : null;

    public override void Bind()
    {
        if (Context is { } context)
        {
            BindProperty(context.AllowPurchaseProperty, AllowPurchaseChanged);
        }
        base.Bind();
    }

    protected override void Awake()
    {
        if (Node != null && buttons.Count == 0)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            var height = 150 + (Step * (Entries.Length - 1));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, height + 60, depth: 0);
            kit.Term(card, "Title", "label.shop.menu.title", 32, new Vector3(0, (height / 2f) - 10, 0), Pivot.Center, 500);
            var top = (Step * (Entries.Length - 1) / 2f) - 30;
            for (var i = 0; i < Entries.Length; i++)
            {
                var command = Entries[i].Command;
                var button = kit.TextButton(card, "Go" + i, Entries[i].Term, new Vector3(0, top - (i * Step), 0), 380, accent: i == 0);
                OnClickWhileShowing(button, () => command(Menu).Execute());
                buttons.Add(button);
            }
        }
        base.Awake();
    }

    private void AllowPurchaseChanged(bool allowed)
    {
        if (BuyButton != null)
        {
            BuyButton.IsEnabled = allowed;
        }
    }
}
