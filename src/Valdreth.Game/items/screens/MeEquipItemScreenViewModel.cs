using System.Collections.Specialized;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The choice of an item for one slot: the candidates strongest first, padded with empty items to the inventory's
/// size; <c>SelectedItem</c> is the one the detail panel tells (the worn one after a load, none after an unequip).
/// <c>Slots</c> are the item slots that count as <c>Slot</c>, which the cells read to mark what is worn there.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<ItemViewModel>("SelectedItem")]
[Property<InventorySlot>("Slot")]
[Collection<ItemViewModel>("FilteredItems")]
[Collection<InventorySlot>("Slots")]
[Command("UnEquip")]
[Command("GoBack")]
public partial class MeEquipItemScreenViewModel
{
    public override ItemViewModel? SelectedItem
    {
        get => base.SelectedItem;
        set
        {
            value?.ParentMeEquipItemScreen = this;
            base.SelectedItem = value;
        }
    }

    /// <summary>Whether <paramref name="item"/>'s cell carries the worn mark: worn, and in one of <c>Slots</c>.</summary>
    public bool ShowsEquipped(ItemViewModel item) =>
        !string.IsNullOrEmpty(item.Name) && item.Equipped && Slots.Contains(item.Slot);

    /// <summary>
    /// A click on a cell: an empty cell does nothing; any item becomes the selected one; an unworn useable item is
    /// also put on, a weapon into the hand this screen fills.
    /// </summary>
    public void Choose(ItemViewModel? item)
    {
        if (item == null || string.IsNullOrEmpty(item.Name))
        {
            return;
        }
        SelectedItem = item;
        if (item.Equipped || !item.Useable)
        {
            return;
        }
        if (item.Slot is InventorySlot.Hand or InventorySlot.MainHand or InventorySlot.OffHand)
        {
            item.Slot = Slot;
        }
        item.Equip.Execute();
        SelectedItem = item;
    }

    protected override void FilteredItemsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentMeEquipItemScreen = this;
        }
    }
}
