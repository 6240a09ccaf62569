/*
 * Drives one long purchase story through the game's screens: a pointer click reaches a view, the
 * test store puts up its card, and the answer comes back as a change to the player, which is
 * checked on the model, on the labels and in the pixels of screenshots. The stages share one
 * player and one window, so each balance follows from the one before: 20, 1220, 720, 220 and 720
 * again. Reordering or dropping a stage therefore shifts the figures expected after it. The
 * helpers at the end find a pack's card, read a drawn figure and check that labels left ink in a
 * shot.
 */
using System.Numerics;
using System.Text.Json;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Header;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Services.Store;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A player in a window, with the X server's pointer, buys a crystal pack through the test store's card (the shipped
/// packs and price table, a journal in a temporary folder) and watches the header's crystals count up and the stamina
/// bar fill, declines another and finds the shop usable again, then buys five friend slots with the crystals and finds
/// the next five out of reach; in English and Russian. The screenshots are kept in out/shots.
/// </summary>
public sealed class StorePurchaseWindowTests
{
    [Fact]
    public void APackIsApprovedAnotherDeclinedAndFiveFriendSlotsBoughtWithTheCrystals()
    {
        // TestWindow.Open throws on any other thread, so the whole story runs inside Run, which
        // hands a failed assertion back to the calling test.
        TestWindow.Run(() =>
        {
            // Disposal runs in reverse order: the scene goes first and closes its journal while
            // the folder and the window still exist.
            using var host = TestWindow.Open(1280, 720, "Valdreth store");
            using var pointer = new XPointer();
            using var folder = new TempFolder();
            using var window = new StoreWindowScene(host, folder.Path);
            var (game, store, journal) = (window.Game, window.Store, window.Journal);
            var player = game.Play("LightWarrior", points: 0, crystals: 20);
            player.Level = 4;
            // The history starts empty, so finding exactly [1200] in it later shows the approved
            // pack was recorded once.
            player.History = new CharacterHistory();
            player.MaxFriends = 10;
            // An invitation that is only sent takes a slot too: these three make the 3 in the
            // title's "3/10" further down.
            foreach (var (name, status) in new[] { ("Kade Voss", InviteStatus.Accepted), ("Ilsa Mor", InviteStatus.Accepted), ("Tarn Quill", InviteStatus.Sent) })
            {
                player.Friends.Add(new FriendViewModel(game.Container.Require<FriendController>(), true) { Name = name, InviteStatus = status, LastInvite = host.Clock.UtcNow });
            }
            window.SetUp();
            var header = game.Scene.Root.Object.GetComponentInChildren<CharacterHeaderView>(includeInactive: true)!;

            var crystals = game.Top.GetScreen<BuyCrystalsScreenViewModel>()!;
            var shop = game.Top.GetScreen<ShopScreenViewModel>()!;
            game.Show(crystals);
            // The test answers in the data service's place. The message follows the showing of the
            // screen and must precede any lookup of a card by its pack.
            MessageManager.Current.SendMessage(new GetCrystalPacksResponse { Packs = StoreWindowScene.ShippedPacks() });
            host.Frames(4);
            var shopView = (BuyCrystalsScreenView)game.Scene.ViewOf(crystals);
            var stamina = header.Parts.StaminaBar.Value;
            Assert.True(stamina < 0.99f, "the player starts short of stamina");

            game.Click(pointer, Card(shopView, "crystal-pack-1200").Buy.Object);
            // The store's card is null until its question is up, so this wait has to come before
            // its area or buttons are used.
            host.RunUntil(() => store.Card != null);
            host.Frames(2);
            Assert.True(Shots.Ink(Shots.Take(host, "store-card-over-shop.png"), CardArea(game, store.Card!)) > 2000);
            game.Click(pointer, store.Card!.Buttons[TestStoreAnswer.Approve].Object);
            // 20 crystals at the start and 1200 from the pack make 1220.
            host.RunUntil(() => player.Crystals == 1220);
            Assert.False(shop.Locked);
            host.Frames(6);
            // The player already holds 1220 while the header is still counting towards it. The six
            // frames above must stay fewer than the count takes, or the final figure would be
            // there already.
            Assert.NotEqual(1220, Shown(header.Parts.Crystals));
            Shots.Take(host, "store-counting-up.png");
            host.RunUntil(() => Shown(header.Parts.Crystals) == 1220);
            host.Frames(20);
            Shots.Take(host, "store-approved.png");
            Assert.True(header.Parts.StaminaBar.Value > 0.99f, "the stamina bar fills");
            Assert.Equal([1200], player.History.Purchases);

            game.Click(pointer, Card(shopView, "crystal-pack-500").Buy.Object);
            host.RunUntil(() => store.Card != null);
            host.Frames(2);
            game.Click(pointer, store.Card!.Buttons[TestStoreAnswer.Decline].Object);
            // A refusal leaves the balance as it was, so the release of the shop's lock is the
            // signal that the answer has been handled.
            host.RunUntil(() => !shop.Locked);
            host.Frames(3);
            Assert.Equal(1220, player.Crystals);
            Assert.True(Card(shopView, "crystal-pack-500").Buy.IsEnabled, "the shop is usable again");
            Shots.Take(host, "store-declined.png");
            Assert.Empty(journal.Unconfirmed());

            var menu = game.Top.GetScreen<ShopMainScreenViewModel>()!;
            var slots = game.Top.GetScreen<FriendSlotsScreenViewModel>()!;
            game.Show(menu);
            var menuView = (ShopMainScreenView)game.Scene.ViewOf(menu);
            // The button is picked by its position, so a reordered menu would leave the wait below
            // looking for a screen that was not opened.
            game.Click(pointer, menuView.Buttons[3].Object);
            host.RunUntil(() => slots.IsShowing);
            host.Frames(3);
            var slotsView = (FriendSlotsScreenView)game.Scene.ViewOf(slots);
            Assert.Equal(("[b]Friend slots 3/10", StatusColors.Met), (slotsView.Title!.Text, slotsView.CostLabel!.Color));
            Readable(Shots.Take(host, "friend-slots-affordable.png"), game, slotsView.Node!);
            game.Click(pointer, slotsView.IncreaseButton!.Object);
            host.Frames(3);
            // Five slots cost 500 crystals: 1220 becomes 720 and 10 slots become 15. The second
            // click leaves 220 and 20 slots, and 220 no longer pays for five more, hence the Unmet
            // colour.
            Assert.Equal((15, 720), (player.MaxFriends, player.Crystals));
            game.Click(pointer, slotsView.IncreaseButton.Object);
            host.Frames(3);
            Assert.Equal((20, 220), (player.MaxFriends, player.Crystals));
            Assert.Equal(("[b]Friend slots 3/20", StatusColors.Unmet), (slotsView.Title.Text, slotsView.CostLabel.Color));
            Assert.True(slotsView.ShopButton!.Object.ActiveInHierarchy);
            host.Frames(40);
            Readable(Shots.Take(host, "friend-slots-short.png"), game, slotsView.Node!);

            game.Speak("Russian");
            // The menu is shown again after the change of language, and the views fetched earlier
            // are used again for the Russian pass.
            game.Show(menu);
            game.Click(pointer, menuView.Buttons[3].Object);
            host.RunUntil(() => slots.IsShowing);
            host.Frames(3);
            Readable(Shots.Take(host, "friend-slots-short-ru.png"), game, slotsView.Node!);
            game.Click(pointer, slotsView.ShopButton.Object);
            host.RunUntil(() => crystals.IsShowing);
            MessageManager.Current.SendMessage(new GetCrystalPacksResponse { Packs = StoreWindowScene.ShippedPacks() });
            host.Frames(4);
            game.Click(pointer, Card(shopView, "crystal-pack-500").Buy.Object);
            host.RunUntil(() => store.Card != null);
            host.Frames(2);
            Shots.Take(host, "store-card-over-shop-ru.png");
            game.Click(pointer, store.Card!.Buttons[TestStoreAnswer.Approve].Object);
            // The 220 left over and the 500 of the pack make 720, enough for another five slots.
            host.RunUntil(() => player.Crystals == 720);
            // The shop was entered from the friend slots this time, so its back button has to lead
            // there and not to the menu.
            game.Click(pointer, shopView.BackButton!.Object);
            host.RunUntil(() => slots.IsShowing);
            host.Frames(3);
            Assert.True(slotsView.IncreaseButton.Object.ActiveInHierarchy, "back on the card, the crystals bought pay for more slots");
            Readable(Shots.Take(host, "friend-slots-affordable-ru.png"), game, slotsView.Node!);
        });
    }

    /// <summary>
    /// Keeps the digits alone, so a grouped figure such as "1 220" reads as 1220. A label without
    /// digits makes the parse throw.
    /// </summary>
    private static int Shown(Label figure) => int.Parse(new string([.. figure.PlainText.Where(char.IsDigit)]), System.Globalization.CultureInfo.InvariantCulture);

    private static RectF CardArea(MenuWindowScene game, TestStoreCard card)
    {
        // The card's origin is its centre, so half its size either way gives two opposite corners.
        // Taking minima and absolute differences yields a proper rectangle whichever way the
        // screen's axes run.
        var a = game.Scene.Root.LocalToScreen(card.Object, new Vector2(-TestStoreCard.Width, -TestStoreCard.Height) / 2);
        var b = game.Scene.Root.LocalToScreen(card.Object, new Vector2(TestStoreCard.Width, TestStoreCard.Height) / 2);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Single throws when no card, or more than one, carries the id, so a missing pack fails here
    /// and not at a later click.
    /// </summary>
    private static CrystalPackView Card(BuyCrystalsScreenView view, string id) => view.Cards.Single(c => c.Pack.Id == id);

    // Every label shown with text leaves ink in its own colour where it stands.
    private static void Readable(Image shot, MenuWindowScene game, Platform.Scene.SceneObject content)
    {
        foreach (var label in content.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrEmpty(l.PlainText)))
        {
            // Clipping to the shot keeps the pixel counts inside the image, and leaves no width
            // for a label that stands wholly to one side of it.
            var area = game.Area(label).Intersect(new RectF(0, 0, shot.Width, shot.Height));
            Assert.True(area.Width > 0, $"the label \"{label.Text}\" lies outside the window");
            Assert.True(Shots.Tinted(shot, area, label.Color) > 10 || Shots.Ink(shot, area) > 10, $"the label \"{label.Text}\" is blank");
        }
    }
}
