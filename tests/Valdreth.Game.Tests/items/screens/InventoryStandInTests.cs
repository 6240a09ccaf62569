/*
 * Runs the inventory screen from the menu's button through listing, selecting, selling, discarding
 * and going back. Carry adds items before OpenInventory, and their order in the bag is the order
 * of the cells, so tests address an item by its index. After a sale or a discard the cells close
 * up and the count text is rewritten. The return flags on the view model decide where Back leads.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>The inventory stand-in, headless, reached from the player menu with the pointer: the list, the count, Sell, Discard and Back.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class InventoryStandInTests : EquipmentSceneTests
{
    private MeInventoryScreenViewModel Inventory => Top.GetScreen<MeInventoryScreenViewModel>()!;

    private MeInventoryScreenView View => (MeInventoryScreenView)scene.Scene.ViewOf(Inventory);

    /// <summary>
    /// Appends a chest piece with a known price and returns it. With worn set, its cell is expected
    /// to carry the mark.
    /// </summary>
    private ItemViewModel Carry(string name, int price = 100, bool worn = false)
    {
        var item = new ItemViewModel(scene.Elements.Items, true)
        {
            Id = "item-" + name, Name = name, Slot = InventorySlot.Chest, Equipped = worn, RequiredClass = CharacterClass.None,
            RequiredLevel = 1, Price = price, Stats = new Stats { Defense = 10 },
        };
        scene.Player.Inventory.Add(item);
        return item;
    }

    private void OpenInventory()
    {
        var menu = Top.GetScreen<MeMainScreenViewModel>()!;
        scene.Show(menu);
        var way = ((HubStandInView)scene.Scene.ViewOf(menu)).Buttons.Single(b => b.Object.GetComponentInChildren<Localize>()?.Term == "button.inventory");
        scene.Tap(way.Object);
        scene.Elements.Host.StepUntil(() => Inventory.IsShowing, maxFrames: 300);
    }

    [Fact]
    public void TheMenusInventoryListsEveryItemPaddedToTheLimitAndAClickTellsOneInFull()
    {
        scene.Player.MaxInventory = 50;
        var items = Enumerable.Range(0, 31).Select(i => Carry("piece" + i, worn: i == 0)).ToList();

        OpenInventory();

        Assert.Equal("[b]31/50", View.Count!.Text);
        Assert.Equal(50, View.Cells.Count);
        Assert.Same(items[0], View.Cells[0].Item);
        // Selected on a cell marks a worn item, not the clicked one: the first piece is worn, and
        // cell 2 stays unmarked after its click below.
        Assert.True(View.Cells[0].Selected);
        Assert.False(View.Cells[1].Selected);
        Assert.Null(View.Cells[31].Item);
        Assert.True(View.Hint!.Object.ActiveSelf);
        Assert.False(View.DiscardButton!.IsEnabled);

        // 31 items fill cells 0 to 30, so cell 31 is the first empty one. Tapping it must leave
        // nothing selected.
        scene.Tap(View.Cells[31].Object);
        Assert.Null(Inventory.SelectedItem);

        scene.Tap(View.Cells[2].Object);
        Assert.Same(items[2], Inventory.SelectedItem);
        Assert.Same(items[2], View.Details!.Item);
        Assert.False(View.Cells[2].Selected);
        Assert.True(View.DiscardButton.IsEnabled);
    }

    [Fact]
    public void SellPaysThePriceDiscardDropsTheItemAndTheListAndCountFollow()
    {
        var kept = Carry("kept");
        var sold = Carry("sold", price: 250);
        var dropped = Carry("dropped");
        // Noted before the sale, so the check is on the difference of 250 and not on the starting
        // balance.
        var credits = scene.Player.Credits;
        OpenInventory();

        scene.Tap(View.Cells[1].Object);
        scene.Tap(View.SellButton!.Object);
        Assert.Equal(credits + 250, scene.Player.Credits);
        Assert.DoesNotContain(sold, scene.Player.Inventory);
        Assert.Null(Inventory.SelectedItem);
        // The list closes the gap: with the sold item gone, the one behind it moves from cell 2 to
        // cell 1.
        Assert.Same(dropped, View.Cells[1].Item);
        // This test sets no limit, so the 30 is the one the player in the scene starts with.
        Assert.Equal("[b]2/30", View.Count!.Text);

        scene.Tap(View.Cells[1].Object);
        scene.Tap(View.DiscardButton!.Object);
        Assert.Equal([kept], scene.Player.Inventory);
        // Discarding pays nothing; the balance stays where the sale left it.
        Assert.Equal(credits + 250, scene.Player.Credits);
        Assert.Equal("[b]1/30", View.Count.Text);
        Assert.Null(View.Cells[1].Item);
    }

    [Fact]
    public void ABagAboveItsLimitListsEverythingInRedSoItCanBeEmptiedBelowIt()
    {
        scene.Player.MaxInventory = 30;
        foreach (var i in Enumerable.Range(0, 31))
        {
            Carry("piece" + i);
        }

        OpenInventory();
        // The number of cells is the larger of item count and limit: 31 items with a limit of 30
        // give 31 cells, and after one discard 30 remain.
        Assert.Equal(31, View.Cells.Count);
        Assert.Equal(new Valdreth.Platform.Graphics.Color(255, 39, 43), View.Count!.Color);

        // Cell 30 holds the last of the 31 items, the one beyond the limit. It must be reachable
        // for the bag to be brought back down.
        scene.Tap(View.Cells[30].Object);
        scene.Tap(View.DiscardButton!.Object);
        Assert.Equal("[b]30/30", View.Count.Text);
        Assert.Equal(30, View.Cells.Count);
    }

    [Theory]
    [InlineData(false, false, typeof(MeMainScreenViewModel))]
    [InlineData(true, false, typeof(WorldScreenViewModel))]
    [InlineData(false, true, typeof(GalaxyScreenViewModel))]
    public void BackGoesWhereTheReturnFlagsSayAndTheFlagsAreClearedWhenTheScreenGoes(bool world, bool galaxy, Type destination)
    {
        // The flags are set after the screen is open and before Back is tapped, as Back reads them
        // to choose its target. With both false it leads to the player menu.
        OpenInventory();
        (Inventory.ReturnToWorld, Inventory.ReturnToGalaxy) = (world, galaxy);

        scene.Tap(View.BackButton!.Object);
        scene.Elements.Host.StepUntil(() => Inventory.IsHidden, maxFrames: 300);

        ScreenViewModel target = destination == typeof(WorldScreenViewModel) ? Top.GetScreen<WorldScreenViewModel>()!
            : destination == typeof(GalaxyScreenViewModel) ? Top.GetScreen<GalaxyScreenViewModel>()! : Top.GetScreen<MeMainScreenViewModel>()!;
        // The inventory may be hidden before its target has fully appeared, so a target still
        // fading in counts as reached.
        scene.Elements.Host.StepUntil(() => target.IsShowing || target.IsFadingIn, maxFrames: 300);
        Assert.False(Inventory.ReturnToWorld || Inventory.ReturnToGalaxy);
        // The view model's item list is emptied when the screen goes, along with the flags.
        Assert.Empty(Inventory.Items);
    }
}
