/*
 * Builds the card's fixed widgets once, with empty texts, before the view model is attached. The
 * property handlers that binding sets up then fill the labels and switch their objects, so each
 * widget they touch must exist by the end of Build. Clicks on the button run the pack's own
 * command.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

public sealed partial class CrystalPackView
{
    private static readonly Color CrystalTint = new(170, 120, 255);

    private void Build(SceneObject box)
    {
        kit.Frame(box, "Panel", ScreenKit.Navy, Width, Height, depth: 1);
        var icon = ScreenKit.Child(box, "Icon", new Vector3(0, 82, 0));
        if (kit.Atlas != null)
        {
            icon.AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Icon Crystals", Width = 72, Height = 72, Depth = 3 });
        }
        else
        {
            icon.AddComponent(new ColorBox { Color = CrystalTint, Width = 40, Height = 40, Depth = 3 });
        }
        Crystals = kit.Caption(box, "Crystals", "", 32, new Vector3(0, 18, 0), Pivot.Center, Width - 24);
        Price = kit.Caption(box, "Price", "", 28, new Vector3(0, -30, 0), Pivot.Center, Width - 24);
        Price.Color = ScreenKit.Amber;
        Signup = kit.Caption(box, "Signup", "", 20, new Vector3(0, -42, 0), Pivot.Center, Width - 28);
        Signup.Height = 70;
        Signup.Overflow = LabelOverflow.ShrinkContent;
        // Starts hidden because NewPlayerChanged only ever switches it on, hiding Price, whose
        // space it overlaps.
        Signup.Object.SetActive(false);
        Expires = kit.Caption(box, "Expires", "", 18, new Vector3(0, -72, 0), Pivot.Center, Width - 24);
        Expires.Color = ScreenKit.Quiet;
        // A solid band across the card's top right corner: the atlas's ribbon is an outline meant for titles.
        var ribbon = ScreenKit.Child(box, "Ribbon", new Vector3(Width / 2f - 70, Height / 2f - 30, 0));
        ribbon.AddComponent(new ColorBox { Color = new Color(200, 40, 60), Width = 116, Height = 34, Depth = 5 });
        // Must sit directly under the ribbon: DiscountChanged shows or hides the ribbon as this
        // label's parent.
        Discount = kit.Caption(ribbon, "Discount", "", 20, Vector3.Zero, Pivot.Center, 106);
        Discount.Depth = 6;
        Discount.Color = Color.White;
        ribbon.SetActive(false);
        Buy = kit.TextButton(box, "Buy", "button.buy.pack", new Vector3(0, -122, 0), 200, accent: true);
        Buy.OnClick += _ =>
        {
            // Pack is read at click time, as no model is set during Build. A pack without a parent
            // screen passes; only a screen that exists and is not showing blocks the click.
            if (Buy.IsEnabled && Pack.ParentBuyCrystalsScreen is not { IsShowing: false })
            {
                ExecuteBuy();
            }
        };
        // Depth 8 lies over the ribbon (5) and its text (6), so dimming covers them too.
        Foreground = ScreenKit.Child(box, "Foreground", Vector3.Zero).AddComponent(new ColorBox { Color = new Color(4, 8, 20), Width = Width, Height = Height, Depth = 8 });
        Foreground.Alpha = 0;
    }
}
