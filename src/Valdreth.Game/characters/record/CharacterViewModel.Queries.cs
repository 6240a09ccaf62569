using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Characters;

// What the record answers about its equipment, friends and progress.
public partial class CharacterViewModel
{
    /// <summary>The weapon of the main hand, the player's lent one for a companion (<see cref="GetMainWeapon"/>).</summary>
    public ItemViewModel MainWeapon => GetMainWeapon(true);

    /// <summary>The accepted friends, in list order.</summary>
    public IEnumerable<FriendViewModel> AcceptedFriends => Friends.Where(f => f.InviteStatus == InviteStatus.Accepted);

    /// <summary>
    /// The equipped main-hand weapon. A companion of a player who lends weapons fights with a copy of the player's
    /// friend main-hand weapon when one is equipped. Without a weapon: an item named "Empty" with zero stats.
    /// </summary>
    public ItemViewModel GetMainWeapon(bool allowOverride) => Weapon(allowOverride, InventorySlot.FriendMainHand, InventorySlot.MainHand);

    /// <summary>As <see cref="GetMainWeapon"/>, for the off hand.</summary>
    public ItemViewModel GetOffHandWeapon(bool allowOverride) => Weapon(allowOverride, InventorySlot.FriendOffHand, InventorySlot.OffHand);

    public bool HasWeaponEquipped() => GetMainWeapon(true).Name != "Empty";

    /// <summary>The equipped item of <paramref name="slot"/> (a body suit also counts for chest and legs); an empty item of the slot when none.</summary>
    public ItemViewModel GetEquippedItem(InventorySlot slot)
    {
        var alsoBody = slot is InventorySlot.Chest or InventorySlot.Legs;
        return Inventory.FirstOrDefault(i => i.Equipped && (i.Slot == slot || (alsoBody && i.Slot == InventorySlot.Body)))
            ?? new ItemViewModel { Slot = slot };
    }

    public bool HasInventoryItem(ItemViewModel item) => Inventory.Any(i => i.Id == item.Id);

    /// <summary>
    /// This character's progress in <paramref name="world"/>; when it has none, a new entry with the world's id and
    /// status is added. Never the given world itself: a template shared by every character of the run would carry
    /// one character's progress to the next.
    /// </summary>
    public WorldViewModel GetPlayerWorld(WorldViewModel world) => Progress(Worlds, world, w => w.Id, () =>
    {
        var controller = Controller?.Container?.Resolve<WorldController>();
        var entry = controller is null ? new WorldViewModel() : new WorldViewModel(controller, true);
        entry.Id = world.Id;
        entry.Status = world.Status;
        return entry;
    });

    /// <summary>
    /// This character's progress at <paramref name="location"/>; when it has none, a new entry with the location's
    /// id, status and level is added (never the given location itself, as for worlds).
    /// </summary>
    public LocationViewModel GetPlayerLocation(LocationViewModel location) => Progress(Locations, location, l => l.Id, () =>
    {
        var controller = Controller?.Container?.Resolve<LocationController>();
        var entry = controller is null ? new LocationViewModel() : new LocationViewModel(controller, true);
        entry.Id = location.Id;
        entry.Status = location.Status;
        entry.Level = location.Level;
        return entry;
    });

    /// <summary>Drops every invitation this character sent that has waited more than a day at <paramref name="now"/>.</summary>
    public void ExpireFriendInvites(DateTime now)
    {
        foreach (var friend in Friends.ToList())
        {
            if (friend.InviteStatus == InviteStatus.Sent && now - friend.LastInvite > InviteLifetime)
            {
                Friends.Remove(friend);
            }
        }
    }

    // A second entry with the same id is a fault of the list, not a choice between two.
    private static T Progress<T>(IList<T> entries, T template, Func<T, string?> id, Func<T> make)
    {
        var found = entries.Where(e => id(e) == id(template)).Take(2).ToList();
        if (found.Count > 1)
        {
            throw new InvalidOperationException($"two progress entries share the id \"{id(template)}\"");
        }
        if (found.Count == 1)
        {
            return found[0];
        }
        var made = make();
        entries.Add(made);
        return made;
    }

    private ItemViewModel Weapon(bool allowOverride, InventorySlot lent, InventorySlot own)
    {
        var player = Controller?.Container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter;
        if (player != null && allowOverride && Id != player.Id && !player.UseFriendsWeapons && Name != "Empty"
            && Worn(player.Inventory, lent) is { } lentWeapon)
        {
            var copy = ItemViewModel.CopyOf(lentWeapon);
            copy.ParentCharacter = this;
            return copy;
        }
        return Worn(Inventory, own) ?? new ItemViewModel { ParentCharacter = this, Name = "Empty", Stats = new Stats() };
    }

    // A plain loop: skill damage reads the main weapon on every hit.
    private static ItemViewModel? Worn(IList<ItemViewModel> inventory, InventorySlot slot)
    {
        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i].Equipped && inventory[i].Slot == slot)
            {
                return inventory[i];
            }
        }
        return null;
    }
}
