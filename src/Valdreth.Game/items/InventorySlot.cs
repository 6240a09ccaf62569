namespace Valdreth.Game.Items;

/// <summary>Where an item is worn; stored by name in the <c>Slot</c> fields of items, skills and inventory entries.</summary>
public enum InventorySlot
{
    None,
    Hand,
    MainHand,
    OffHand,
    Head,
    Body,
    Chest,
    Legs,
    Belt,
    Back,
    Hands,
    Feet,
    FriendMainHand,
    FriendOffHand,
}
