using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>
/// The seven commands of every item: they change the character in memory (inventory, what is worn, credits) and
/// store it with the character's <c>Save</c>, always the last step; selling a mail attachment stores its message too.
/// A command that does not apply (no character, an item that is not the player's) changes nothing and stores nothing.
/// </summary>
public partial class ItemController : ItemControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>An empty item of this controller, with its commands: the padding of fixed item lists.</summary>
    public ItemViewModel CreateEmpty() => CreateItem();

    /// <summary>Selects the item among its character's inventory (one at a time); selecting it again changes nothing.</summary>
    public override void Select(ItemViewModel item)
    {
        if (item.Selected || item.ParentCharacter is not { } character)
        {
            return;
        }
        foreach (var other in character.Inventory)
        {
            if (other.Selected)
            {
                other.Selected = false;
            }
        }
        item.Selected = true;
    }

    /// <summary>
    /// Gives the player an unequipped copy of the item (a weapon in no hand yet) and stores the player; the item stays
    /// where it was, so picking up the same drop twice gives two records.
    /// </summary>
    public override void Pickup(ItemViewModel item)
    {
        if (Context?.PlayerCharacter is not { } player)
        {
            return;
        }
        var copy = ItemViewModel.CopyOf(item);
        if (copy.IsWeapon)
        {
            copy.Slot = InventorySlot.Hand;
        }
        copy.Equipped = false;
        player.Inventory.Add(copy);
        player.Save.Execute();
    }

    /// <summary>Unequips the item: a weapon goes back to no hand, armour keeps its slot; the character is stored.</summary>
    public override void UnEquip(ItemViewModel item)
    {
        if (item.ParentCharacter is not { } character)
        {
            return;
        }
        if (item.IsWeapon)
        {
            item.Slot = InventorySlot.Hand;
        }
        item.Equipped = false;
        character.Save.Execute();
    }

    /// <summary>Takes the item out of its character's inventory without credits and stores the character.</summary>
    public override void Discard(ItemViewModel item)
    {
        if (item.ParentCharacter is { } character && character.Inventory.Remove(item))
        {
            character.Save.Execute();
        }
    }
}
