/*
 * Checks the inventory slots card and the ways between the shop screens and the crystal shop, by
 * reading the drawn view and the player behind it. FillInventory and the crystals set the starting
 * state, Open then reaches the card through the shop menu, and a tap or a command acts on it. Two
 * further tests cover navigation back from the crystal shop and the toolbar's lock around a
 * declined purchase. All of them work on one ShopScene per test, which also records the saves and
 * events.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>The inventory slots card as drawn headless: its title, the price's colour, Increase or the way to the shop.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class InventorySlotsTests : IDisposable
{
    private readonly ShopScene scene = new();

    public void Dispose() => scene.Dispose();

    private InventorySlotsScreenViewModel Slots => scene.Top.GetScreen<InventorySlotsScreenViewModel>()!;

    private InventorySlotsScreenView View => (InventorySlotsScreenView)scene.Screens.Scene.ViewOf(Slots);

    [Fact]
    public void APlayerShortOfThePriceSeesItInRedWithTheWayToTheShop()
    {
        scene.Player.Crystals = 499;
        // One item more than the limit: the title must show 31/30 as it is, without capping the
        // count.
        FillInventory(31, max: 30);

        Open();

        Assert.Equal("[b]Inventory slots 31/30", View.Title!.Text);
        Assert.Equal("[b]+6 slots", View.Offer!.Text);
        Assert.Equal(("[b]Crystals needed: 500", StatusColors.Unmet), (View.CostLabel!.Text, View.CostLabel.Color));
        Assert.Equal((false, true), (View.IncreaseButton!.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));

        // Bypasses the hidden button, so the unchanged 499 crystals and 30 slots show that the
        // command itself checks the price.
        Slots.Increase.Execute();
        Assert.Equal((499, 30), (scene.Player.Crystals, scene.Player.MaxInventory));
    }

    [Fact]
    public void IncreasingAdds6SlotsTakes500CrystalsSavesOnceSendsTheEventAndTurnsThePriceRed()
    {
        scene.Player.Crystals = 500;
        FillInventory(12, max: 30);
        Open();
        Assert.Equal(StatusColors.Met, View.CostLabel!.Color);
        Assert.Equal((true, false), (View.IncreaseButton!.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));

        // The purchase moves the limit from 30 to 36 and the balance from 500 to 0; with 0 left,
        // the price turns red and the shop button takes the place of Increase.
        scene.Screens.Tap(View.IncreaseButton.Object);
        scene.Screens.Elements.Deliver();

        Assert.Equal((36, 0), (scene.Player.MaxInventory, scene.Player.Crystals));
        Assert.Equal(36, Assert.Single(scene.Saves).Character!.MaxInventory);
        Assert.Single(scene.Screens.Elements.Analytics.Events, e => e.Name == "increase_inventory");
        Assert.Equal("[b]Inventory slots 12/36", View.Title!.Text);
        Assert.Equal(StatusColors.Unmet, View.CostLabel.Color);
        Assert.Equal((false, true), (View.IncreaseButton.Object.ActiveSelf, View.ShopButton!.Object.ActiveSelf));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("slots")]
    [InlineData("refill")]
    public void TheCrystalShopsBackLeadsToTheScreenThatOpenedIt(string from)
    {
        // Below the price of 500, so the slots card shows its shop button and the "slots" case has
        // something to tap.
        scene.Player.Crystals = 10;
        // Pairs each starting screen with its own way into the crystal shop. The ways are lambdas
        // because the view's button is to be looked up only after the screen has been shown, not
        // while the pair is built.
        ScreenViewModelAndWay opener = from switch
        {
            "menu" => new(scene.Top.GetScreen<ShopMainScreenViewModel>()!, () => scene.Top.GetScreen<ShopMainScreenViewModel>()!.BuyCrystals.Execute()),
            "slots" => new(Slots, () => scene.Screens.Tap(View.ShopButton!.Object)),
            _ => new(scene.Top.GetScreen<RestoreStaminaScreenViewModel>()!, () => scene.Top.GetScreen<RestoreStaminaScreenViewModel>()!.Shop.Execute()),
        };
        // The slots card is entered through the menu's command as a player would do it; the other
        // two screens are shown directly.
        if (from == "slots")
        {
            Open();
        }
        else
        {
            scene.Screens.Show(opener.Screen);
        }

        opener.Open();
        scene.Screens.WaitFor(scene.Crystals);
        scene.Screens.Tap(scene.CrystalsView.BackButton!.Object);

        scene.Screens.WaitFor(opener.Screen);
        Assert.True(opener.Screen.IsShowing);
    }

    [Fact]
    public void AToolbarLockedBeforeThePurchaseStaysLockedAfterIt()
    {
        var tabs = scene.Top.GetScreen<MainGameScreensViewModel>()!;
        scene.OpenCrystalShop();
        // The lock is set after the shop has opened and before the purchase starts, so it is a
        // state the purchase finds and must leave as it was.
        tabs.Locked = true;
        // The scripted answer has to be queued before the Buy tap that consumes it.
        scene.Answers.Enqueue(TestStoreAnswer.Decline);

        scene.Screens.Tap(scene.CrystalsView.Cards.First().Buy.Object);
        // Steps past the controller's store delay, then a few frames more, so the declined answer
        // has been handled before the locks are read.
        scene.Screens.Elements.Host.StepSeconds(CrystalPackController.StoreDelaySeconds);
        scene.Screens.Elements.Host.Step(3);

        // The shop releases its own lock when the purchase ends, while the toolbar keeps the one
        // it had before.
        Assert.False(scene.Shop.Locked);
        Assert.True(tabs.Locked);
    }

    private void Open()
    {
        scene.Screens.Show(scene.Top.GetScreen<ShopMainScreenViewModel>()!);
        scene.Top.GetScreen<ShopMainScreenViewModel>()!.InventorySlots.Execute();
        scene.Screens.WaitFor(Slots);
    }

    /// <summary>
    /// Replaces the whole inventory with blank items, since only their number matters to the card.
    /// The count may exceed max, as in the 31/30 case.
    /// </summary>
    private void FillInventory(int items, int max)
    {
        scene.Player.Inventory.Clear();
        for (var i = 0; i < items; i++)
        {
            scene.Player.Inventory.Add(new ItemViewModel());
        }
        scene.Player.MaxInventory = max;
    }

    private sealed record ScreenViewModelAndWay(ScreenViewModel Screen, Action Open);
}
