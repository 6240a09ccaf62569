using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Lists the player's items that fit the chosen slot at each fade-in and forgets the selection once hidden;
/// Unequip empties the slot, Back returns to the equipment screen.
/// </summary>
public class MeEquipItemScreenController : MeEquipItemScreenControllerBase
{
    public override void InitializeMeEquipItemScreen(MeEquipItemScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));

    public virtual void LoadData(MeEquipItemScreenViewModel screen)
    {
        var slot = screen.Slot;
        if (slot == InventorySlot.None)
        {
            return;
        }
        var player = Context.PlayerCharacter;
        var inventory = player?.Inventory.ToList() ?? [];
        screen.Slots.Clear();
        screen.Slots.Add(slot);
        if (slot is InventorySlot.Chest or InventorySlot.Legs)
        {
            screen.Slots.Add(InventorySlot.Body);
        }
        screen.SelectedItem = inventory.FirstOrDefault(i => i.Equipped && screen.Slots.Contains(i.Slot));
        // Unworn weapons wait in Hand and may go into any hand, but they are never the one shown as worn.
        if (slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand)
        {
            screen.Slots.Add(InventorySlot.Hand);
        }
        screen.FilteredItems.Clear();
        // OrderByDescending is stable: equal strengths keep the inventory's order.
        screen.FilteredItems.AddRange([.. inventory.Where(i => screen.Slots.Contains(i.Slot)).OrderByDescending(i => i.Strength)]);
        var items = RequireItems();
        var padding = Math.Max(0, (player?.MaxInventory ?? 0) - screen.FilteredItems.Count);
        screen.FilteredItems.AddRange([.. Enumerable.Range(0, padding).Select(_ => items.CreateEmpty())]);
    }

    public virtual void UnloadData(MeEquipItemScreenViewModel screen) => screen.SelectedItem = RequireItems().CreateEmpty();

    /// <summary>Takes off the selected item; the list stays as it is, only its marks follow.</summary>
    public override void UnEquip(MeEquipItemScreenViewModel viewModel)
    {
        if (viewModel.SelectedItem is not { } item)
        {
            return;
        }
        item.UnEquip.Execute();
        viewModel.SelectedItem = null;
    }

    public override void GoBack(MeEquipItemScreenViewModel viewModel) =>
        RequireContainer().Require<MeScreenController>().ShowScreen<MeEquipScreenViewModel>(Direction.Backward);

    private ItemController RequireItems() => RequireContainer().Require<ItemController>();

    private Platform.Mvvm.GameContainer RequireContainer() =>
        Container ?? throw new InvalidOperationException("the choose-item screen's controller has no container");
}
