namespace Valdreth.Game.Items;

// Wearing an item displaces what is worn where it goes: a chest or legs piece the suit, a suit both pieces, a weapon
// the one in its hand.
public partial class ItemController
{
    /// <summary>
    /// Wears the item in its slot (a weapon in no hand yet goes to the main hand), unequipping what it displaces, and
    /// stores the character. Refused, changing and storing nothing, for an item outside its character's inventory or
    /// one its character cannot use.
    /// </summary>
    public override void Equip(ItemViewModel item)
    {
        if (item.ParentCharacter is not { } character || !item.Useable || !character.Inventory.Contains(item))
        {
            return;
        }
        var (first, second, third) = SlotsToClear(item);
        foreach (var worn in character.Inventory)
        {
            // The item itself stays where it is: displacing it would put a worn weapon in no hand.
            if (ReferenceEquals(worn, item) || !worn.Equipped || (worn.Slot != first && worn.Slot != second && worn.Slot != third))
            {
                continue;
            }
            if (worn.IsWeapon)
            {
                worn.Slot = InventorySlot.Hand;
            }
            worn.Equipped = false;
        }
        item.Equipped = true;
        character.Save.Execute();
    }

    // At most three slots, and no list: equipping allocates nothing of its own. None fills the unused places, and no
    // worn item has slot None.
    private static (InventorySlot, InventorySlot, InventorySlot) SlotsToClear(ItemViewModel item)
    {
        switch (item.Slot)
        {
            case InventorySlot.Chest or InventorySlot.Legs:
                return (item.Slot, InventorySlot.Body, InventorySlot.None);
            case InventorySlot.Body:
                return (InventorySlot.Body, InventorySlot.Chest, InventorySlot.Legs);
            case InventorySlot.Hand:
                item.Slot = InventorySlot.MainHand;
                return (InventorySlot.Hand, InventorySlot.MainHand, InventorySlot.None);
            default:
                return (item.Slot, InventorySlot.None, InventorySlot.None);
        }
    }
}
