/*
 * Checks that the equipment screen and the choose-item screen show what the player wears and
 * follow each change. Carry fills the bag before a screen opens, OpenEquipment taps the menu's
 * entry, and a slot then leads to the choice screen. Items are compared by reference, so a cell
 * must show the very object that sits in the inventory.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>The equipment screen's and the choose-item screen's views, headless, reached from the player menu with the pointer.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class EquipmentViewsTests : EquipmentSceneTests
{
    private MeEquipScreenView EquipmentView => (MeEquipScreenView)scene.Scene.ViewOf(Equipment);

    private MeEquipItemScreenView ChoiceView => (MeEquipItemScreenView)scene.Scene.ViewOf(Choice);

    /// <summary>
    /// Adds an item without class or level limits and returns it, so that tests can check identity
    /// and watch Equipped and Slot change.
    /// </summary>
    private ItemViewModel Carry(string name, InventorySlot slot, bool worn, float attack = 0, float defense = 0)
    {
        var item = new ItemViewModel(scene.Elements.Items, true)
        {
            Id = "item-" + name, Name = name, Slot = slot, Equipped = worn, RequiredClass = CharacterClass.None, RequiredLevel = 1,
            Stats = new Stats { Attack = attack, Defense = defense },
        };
        scene.Player.Inventory.Add(item);
        return item;
    }

    private void OpenEquipment()
    {
        var menu = Top.GetScreen<MeMainScreenViewModel>()!;
        scene.Show(menu);
        var hub = ((Valdreth.Game.Core.Screens.Views.HubStandInView)scene.Scene.ViewOf(menu)).Buttons.Single(b => b.Object.GetComponentInChildren<Localize>()?.Term == "button.equipment");
        scene.Tap(hub.Object);
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing, maxFrames: 300);
    }

    [Fact]
    public void TheMenusEquipmentEntryShowsWhatIsWornAndAClickOnAChestChoosesAPieceThatShowsWornWithGreenStats()
    {
        Carry("rifle", InventorySlot.MainHand, worn: true, attack: 30);
        var coat = Carry("coat", InventorySlot.Chest, worn: false, defense: 40);
        // The stats are rebuilt by hand after the bag is filled, so that the worn rifle counts
        // before the screen opens.
        scene.Player.RebuildStats();

        OpenEquipment();

        Assert.Same(Equipment.MainHand, EquipmentView.Cells[InventorySlot.MainHand].Item);
        Assert.Null(EquipmentView.Cells[InventorySlot.Chest].Item);
        // The row at index 3 is plain while the coat is unworn and turns to the gain colour once
        // its 40 defence counts.
        Assert.Equal(StatSummary.Plain, EquipmentView.Stats[3].Color);

        scene.Tap(EquipmentView.Cells[InventorySlot.Chest].Object);
        scene.Elements.Host.StepUntil(() => Choice.IsShowing, maxFrames: 300);
        Assert.Equal(InventorySlot.Chest, Choice.Slot);
        Assert.False(ChoiceView.EquippedItem!.Object.ActiveSelf);
        Assert.True(ChoiceView.SlotEmpty!.Object.ActiveSelf);
        Assert.False(ChoiceView.UnEquipButton!.IsEnabled);
        // The grid is padded with empty cells: one matching coat still gives 30 cells, with the
        // coat first.
        Assert.Equal(30, ChoiceView.Cells.Count);
        Assert.Same(coat, ChoiceView.Cells[0].Item);
        Assert.Null(ChoiceView.Cells[1].Item);

        scene.Tap(ChoiceView.Cells[0].Object);
        Assert.True(coat.Equipped);
        Assert.True(ChoiceView.Cells[0].Selected);
        Assert.Same(coat, ChoiceView.EquippedItem.Item);
        Assert.True(ChoiceView.UnEquipButton.IsEnabled);

        // Rebuilt again before going back, since the equipment screen's colours depend on stats
        // that include the coat.
        scene.Player.RebuildStats();
        scene.Tap(ChoiceView.BackButton!.Object);
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing, maxFrames: 300);
        Assert.Same(coat, EquipmentView.Cells[InventorySlot.Chest].Item);
        Assert.Equal(StatSummary.Gain, EquipmentView.Stats[3].Color);
    }

    [Fact]
    public void UnequipEmptiesTheSlotAndTheMarkGoes()
    {
        var rifle = Carry("rifle", InventorySlot.MainHand, worn: true, attack: 30);
        // An unworn weapon carries the general Hand slot. It is still offered for MainHand, so the
        // list has two entries and only the worn one is marked.
        Carry("pistol", InventorySlot.Hand, worn: false, attack: 10);
        OpenEquipment();
        // Opens the choice through the command with the slot as its argument, without tapping a
        // cell.
        Equipment.Equip.Execute(InventorySlot.MainHand);
        scene.Elements.Host.StepUntil(() => Choice.IsShowing, maxFrames: 300);
        Assert.True(ChoiceView.Cells[0].Selected);
        Assert.False(ChoiceView.Cells[1].Selected);

        scene.Tap(ChoiceView.UnEquipButton!.Object);

        Assert.False(rifle.Equipped);
        // Taking the weapon off also turns its slot from MainHand back into the general Hand.
        Assert.Equal(InventorySlot.Hand, rifle.Slot);
        Assert.False(ChoiceView.Cells[0].Selected);
        Assert.True(ChoiceView.SlotEmpty!.Object.ActiveSelf);
    }
}
