/*
 * Drives the friend slots card from the shop menu and checks the drawn labels, colours and buttons
 * against the player's data. Each test sets the crystals first, then calls Open, which shows the
 * menu, runs its FriendSlots command and waits for the card. Purchases are then made by tapping
 * the button or by running the command directly, and their results are read from the shared scene:
 * the player, the recorded saves and the analytics events. The scene belongs to one test instance
 * and is disposed with it.
 */
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// The friend slots card as drawn headless, reached from the shop menu: its title, the price's colour, Increase or the
/// way to the crystal shop, and what a purchase changes and saves.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendSlotsTests : IDisposable
{
    /// <summary>
    /// The constructor's setup goes into this one scene, and the player, saves, events and screens
    /// the tests read come from it.
    /// </summary>
    private readonly ShopScene scene = new();

    public FriendSlotsTests()
    {
        // Two accepted friends and one invitation still sent make the 3 in "3/10", so the title
        // would read 2/10 if pending invitations were not counted.
        scene.Player.Friends.Clear();
        foreach (var status in new[] { InviteStatus.Accepted, InviteStatus.Accepted, InviteStatus.Sent })
        {
            scene.Player.Friends.Add(new FriendViewModel(scene.Screens.Elements.Friends, true) { InviteStatus = status });
        }
        scene.Player.MaxFriends = 10;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Slots, View and Menu are looked up in the screen tree on each use, so they need no
    /// assignment after navigation.
    /// </summary>
    private FriendSlotsScreenViewModel Slots => scene.Top.GetScreen<FriendSlotsScreenViewModel>()!;

    private FriendSlotsScreenView View => (FriendSlotsScreenView)scene.Screens.Scene.ViewOf(Slots);

    private ShopMainScreenViewModel Menu => scene.Top.GetScreen<ShopMainScreenViewModel>()!;

    [Fact]
    public void With500CrystalsIncreasingAdds5SlotsCountingPendingInvitationsTakesThePriceSavesOnceAndTurnsRed()
    {
        // Exactly the price: 500 is enough to buy and leaves 0, which is what turns the price red
        // and swaps the buttons afterwards.
        scene.Player.Crystals = 500;
        Open();
        Assert.Equal("[b]Friend slots 3/10", View.Title!.Text);
        Assert.Equal("[b]+5 friend slots", View.Offer!.Text);
        Assert.Equal(("[b]Crystals needed: 500", StatusColors.Met), (View.CostLabel!.Text, View.CostLabel.Color));
        Assert.Equal((true, false), (View.IncreaseButton!.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));

        scene.Screens.Tap(View.IncreaseButton.Object);
        scene.Screens.Elements.Deliver();

        Assert.Equal((15, 0), (scene.Player.MaxFriends, scene.Player.Crystals));
        // Assert.Single both proves that there was one save and returns it, so the saved limit and
        // balance can be compared with the live ones.
        var saved = Assert.Single(scene.Saves).Character!;
        Assert.Equal((15, 0), (saved.MaxFriends, saved.Crystals));
        // The inventory slots card's test expects this same event name, so the name alone does not
        // tell the two purchases apart.
        Assert.Single(scene.Screens.Elements.Analytics.Events, e => e.Name == "increase_inventory");
        Assert.Equal("[b]Friend slots 3/15", View.Title!.Text);
        Assert.Equal(StatusColors.Unmet, View.CostLabel.Color);
        Assert.Equal((false, true), (View.IncreaseButton.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));
    }

    [Fact]
    public void With499CrystalsThePriceIsRedOnlyTheShopShowsAndIncreaseChangesAndSavesNothing()
    {
        scene.Player.Crystals = 499;
        Open();

        Assert.Equal(("[b]Crystals needed: 500", StatusColors.Unmet), (View.CostLabel!.Text, View.CostLabel.Color));
        Assert.Equal((false, true), (View.IncreaseButton!.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));

        // The Increase button is hidden here, so the command is run directly to show that it
        // refuses a balance one crystal short by itself.
        Slots.Increase.Execute();
        scene.Screens.Elements.Deliver();

        Assert.Equal((499, 10), (scene.Player.Crystals, scene.Player.MaxFriends));
        Assert.Empty(scene.Saves);
        Assert.DoesNotContain(scene.Screens.Elements.Analytics.Events, e => e.Name == "increase_inventory");
        Assert.Equal("[b]Friend slots 3/10", View.Title!.Text);
    }

    [Fact]
    public void TheTitleFollowsTheLimitNotTheFriendsAndReEntryReloadsThePlayerPriceAndAmount()
    {
        scene.Player.Crystals = 900;
        Open();
        // A fourth entry leaves the title at 3/10; only the change of MaxFriends makes it count
        // again, giving 4/12.
        scene.Player.Friends.Add(new FriendViewModel(scene.Screens.Elements.Friends, true) { InviteStatus = InviteStatus.Sent });
        Assert.Equal("[b]Friend slots 3/10", View.Title!.Text);
        scene.Player.MaxFriends = 12;
        Assert.Equal("[b]Friend slots 4/12", View.Title.Text);

        // Cost, Amount and Player are spoiled on purpose, so the values checked after coming back
        // can only pass if entering the card sets them again.
        Slots.Cost = 1;
        Slots.Amount = 99;
        Slots.Player = null;
        scene.Screens.Tap(View.BackButton!.Object);
        scene.Screens.WaitFor(Menu);
        Menu.FriendSlots.Execute();
        scene.Screens.WaitFor(Slots);

        Assert.Equal((scene.Player, 500, 5), (Slots.Player, Slots.Cost, Slots.Amount));
        Assert.Same(Slots, scene.Player.ParentFriendSlotsScreen);
        Assert.Equal("[b]+5 friend slots", View.Offer!.Text);
    }

    [Fact]
    public void TheShopButtonLeadsToTheCrystalShopWhoseBackReturnsHereAndEscapeLeadsToTheMenu()
    {
        scene.Player.Crystals = 20;
        Open();

        scene.Screens.Tap(View.ShopButton!.Object);
        scene.Screens.WaitFor(scene.Crystals);
        scene.Screens.Tap(scene.CrystalsView.BackButton!.Object);
        scene.Screens.WaitFor(Slots);
        Assert.True(Slots.IsShowing);

        // The key is held down over one host step so that a frame sees it pressed, and released
        // before the wait for the menu.
        scene.Screens.Elements.Host.Input.PressKey(Key.Escape);
        scene.Screens.Elements.Host.Step();
        scene.Screens.Elements.Host.Input.ReleaseKey(Key.Escape);
        scene.Screens.WaitFor(Menu);
        Assert.True(Menu.IsShowing);
    }

    private void Open()
    {
        scene.Screens.Show(Menu);
        Menu.FriendSlots.Execute();
        scene.Screens.WaitFor(Slots);
    }
}
