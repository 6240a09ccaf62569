/*
 * Plays one continuous shop visit in a window: menu, crystal packs, a purchase approved on the
 * test store's card, inventory slots paid for with the crystals, and then the same screens again
 * in Russian. Each stage depends on the state the previous one left, above all the crystal balance
 * and the view objects, which are fetched once and reused. Readable checks most screenshots by
 * looking for painted pixels where each label stands, leaving out labels that are off the window,
 * on covered cards or on clipped ones.
 */
using System.Numerics;
using System.Text.Json;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Services.Store;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The shop played in a window with the X server's pointer: the menu, the crystal shop with the signup and the
/// discounted packs, a pack bought through the test store's card (the shipped packs and price table, a journal in a
/// temporary folder), the purchasing card, and inventory slots bought and then out of reach; in English and Russian.
/// The screenshots are kept in out/shots.
/// </summary>
public sealed class ShopWindowTests
{
    [Fact]
    public void APackIsBoughtThroughTheTestStoresCardAndSixSlotsWithItsCrystals()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth shop");
            using var pointer = new XPointer();
            using var folder = new TempFolder();
            using var window = new StoreWindowScene(host, folder.Path);
            var (game, store, journal) = (window.Game, window.Store, window.Journal);
            // The numbers drive the whole test: 20 crystals plus the 500 pack make 520, and the
            // slots then take 500 and leave 20, too few to buy again.
            var player = game.Play("LightWarrior", points: 0, crystals: 20);
            player.Level = 4;
            player.MaxInventory = 30;
            player.History = new CharacterHistory();
            window.SetUp();

            var menu = game.Top.GetScreen<ShopMainScreenViewModel>()!;
            game.Show(menu);
            var menuView = (ShopMainScreenView)game.Scene.ViewOf(menu);
            Assert.True(menuView.BuyButton!.IsEnabled);
            Readable(Shots.Take(host, "shop-menu.png"), game, menuView.Node!);

            var crystals = game.Top.GetScreen<BuyCrystalsScreenViewModel>()!;
            game.Click(pointer, menuView.BuyButton.Object);
            host.RunUntil(() => crystals.IsShowing);
            // The test itself answers for the pack service; the cards checked below come from this
            // message.
            MessageManager.Current.SendMessage(new GetCrystalPacksResponse { Packs = StoreWindowScene.ShippedPacks() });
            host.Frames(4);
            var shopView = (BuyCrystalsScreenView)game.Scene.ViewOf(crystals);
            // The leading entry has no pack id: it is the signup offer, listed ahead of the packs
            // that can be bought.
            Assert.Equal([null, "crystal-pack-500", "crystal-pack-1200", "crystal-pack-2500", "crystal-pack-6000-launch"], crystals.Packages.Select(p => p.Id));
            Readable(Shots.Take(host, "crystal-shop.png"), game, shopView.Node!);
            var offer = shopView.Cards.Last();
            Assert.Equal(("[b]50% off", true), (offer.Discount.Text, offer.Discount.Object.ActiveInHierarchy));
            // The discounted pack is the last card, so the row is scrolled to its end for the
            // screenshot and then back to the start, where the 500 pack can be clicked.
            shopView.ScrollBar!.Set(1, notify: true);
            host.Frames(3);
            Shots.Take(host, "crystal-shop-end.png");
            Assert.StartsWith("[b]Ends in ", offer.Expires.Text, StringComparison.Ordinal);
            shopView.ScrollBar.Set(0, notify: true);
            host.Frames(3);

            var pack = shopView.Cards.Single(c => c.Pack.Id == "crystal-pack-500");
            game.Click(pointer, pack.Buy.Object);
            var shop = game.Top.GetScreen<ShopScreenViewModel>()!;
            // The lock is checked straight after the click, before the store's card appears,
            // because it has to cover the time in between.
            Assert.True(shop.Locked);
            host.Frames(2);
            Shots.Take(host, "shop-purchasing.png");
            host.RunUntil(() => store.Card != null);
            host.Frames(2);
            var cardShot = Shots.Take(host, "test-store-card.png");
            var card = store.Card!;
            // The card's area is given as half its size on either side of its origin, and more
            // than 2000 bright pixels show that its content is really painted.
            Assert.True(Shots.Ink(cardShot, Area(game, card.Object, new Vector2(-TestStoreCard.Width, -TestStoreCard.Height) / 2, new Vector2(TestStoreCard.Width, TestStoreCard.Height) / 2)) > 2000);
            game.Click(pointer, card.Buttons[TestStoreAnswer.Approve].Object);
            // The balance is the signal that the purchase went through; the lock, the card, the
            // history and the journal are checked only after it has changed.
            host.RunUntil(() => player.Crystals == 520);
            Assert.False(shop.Locked);
            Assert.Null(store.Card);
            Assert.Equal([500], player.History.Purchases);
            Assert.Empty(journal.Unconfirmed());
            host.Frames(40);
            Shots.Take(host, "shop-bought.png");

            var slots = game.Top.GetScreen<InventorySlotsScreenViewModel>()!;
            game.Show(menu);
            game.Click(pointer, menuView.Buttons[2].Object);
            host.RunUntil(() => slots.IsShowing);
            host.Frames(3);
            var slotsView = (InventorySlotsScreenView)game.Scene.ViewOf(slots);
            Readable(Shots.Take(host, "inventory-slots-affordable.png"), game, slotsView.Node!);
            game.Click(pointer, slotsView.IncreaseButton!.Object);
            host.Frames(3);
            // Six slots were added, 30 to 36, for 500 of the 520 crystals. With 20 left the view
            // offers the way to the shop instead.
            Assert.Equal((36, 20), (player.MaxInventory, player.Crystals));
            Assert.True(slotsView.ShopButton!.Object.ActiveInHierarchy);
            Readable(Shots.Take(host, "inventory-slots-short.png"), game, slotsView.Node!);

            game.Speak("Russian");
            game.Show(menu);
            Readable(Shots.Take(host, "shop-menu-ru.png"), game, menuView.Node!);
            game.Show(slots);
            Readable(Shots.Take(host, "inventory-slots-short-ru.png"), game, slotsView.Node!);
            game.Show(crystals);
            // The packs are sent again after the language change, before the cards are read in
            // Russian.
            MessageManager.Current.SendMessage(new GetCrystalPacksResponse { Packs = StoreWindowScene.ShippedPacks() });
            host.Frames(4);
            Readable(Shots.Take(host, "crystal-shop-ru.png"), game, shopView.Node!);
            // The script gives no answer, so the purchase stays open and the purchasing popup is
            // still up when it is photographed.
            store.Script = _ => null;
            game.Click(pointer, shopView.Cards.ElementAt(2).Buy.Object);
            host.Frames(2);
            var purchasing = ((ShopScreenView)game.Scene.ViewOf(shop)).Popup!;
            Readable(Shots.Take(host, "shop-purchasing-ru.png"), game, purchasing);
        });
    }

    // Every label shown with text inside the window leaves ink in its own colour where it stands.
    private static void Readable(Image shot, MenuWindowScene game, Platform.Scene.SceneObject content)
    {
        foreach (var label in content.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrEmpty(l.PlainText)))
        {
            // Clipping to the picture leaves nothing of a label that lies wholly beside the
            // window, and such a label is skipped below.
            var area = Area(game, label.Object, label.LocalRect.Min, label.LocalRect.Max).Intersect(new RectF(0, 0, shot.Width, shot.Height));
            // The && binds tighter than the ||: a label is skipped if no width is left, or if it
            // belongs to a pack card that is either covered by its foreground or not shown whole.
            if (area.Width <= 0 || label.Object.GetComponentInParent<CrystalPackView>() is { } pack && (pack.Foreground.Alpha > 0 || !Whole(game, pack)))
            {
                continue;
            }
            // Either measure is enough: Tinted finds text in the label's own colour even when it
            // is dark, Ink finds bright text whatever its colour.
            Assert.True(Shots.Tinted(shot, area, label.Color) > 10 || Shots.Ink(shot, area) > 10, $"the label \"{label.Text}\" is blank");
        }
    }

    // A card the row's clip shows whole (the row spans the window but 50 pixels on each side).
    private static bool Whole(MenuWindowScene game, CrystalPackView pack)
    {
        // The card's origin is taken as its centre. The row runs from 50 to 1230 in a 1280 wide
        // window, and one pixel of tolerance gives 49 and 1231, so these limits hold for that
        // width only. A card 200 wide passes with its centre at 149 and fails at 148.
        var x = game.Scene.Root.LocalToScreen(pack.Object, Vector2.Zero).X;
        return x - (CrystalPackView.Width / 2f) >= 49 && x + (CrystalPackView.Width / 2f) <= 1231;
    }

    /// <summary>
    /// Takes local corners instead of a widget, so it also serves objects measured by constants,
    /// such as the store's card. Sorting the mapped corners keeps width and height positive.
    /// </summary>
    private static RectF Area(MenuWindowScene game, Platform.Scene.SceneObject target, Vector2 min, Vector2 max)
    {
        var a = game.Scene.Root.LocalToScreen(target, min);
        var b = game.Scene.Root.LocalToScreen(target, max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
