/*
 * Pins the rules a CharacterViewModel computes from what it holds: experience, rounded maxima,
 * grown stats, armour sets, friends, equipment lookups and world progress. The tests need no host
 * or store; they build a record in memory, change it and read the result. Some values follow
 * changes at once, while the stats only grow when UpdateStats is called. Parent links and the
 * entries made by lookups belong to the record, and several tests guard that ownership.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Characters;

public sealed class CharacterRulesTests
{
    /// <summary>
    /// The rows at -1, 0, 1 and 10 fit 40 * level * level + 360 * level, for example 4000 + 3600 =
    /// 7600 at level 10. At 11 that would give 8800 instead of 8663, so another band has begun; 31
    /// and 32 sit on either side of the next edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -320)]
    [InlineData(1, 400)]
    [InlineData(10, 7600)]
    [InlineData(11, 8663)]
    [InlineData(31, 38799)]
    [InlineData(32, 45374)]
    [InlineData(40, 75390)]
    [InlineData(50, 122630)]
    public void TheExperienceCurveHasThreeBandsTruncated(int level, int xp) => Assert.Equal(xp, CharacterViewModel.ComputeXP(level));

    /// <summary>
    /// The two halves go in different directions, 2.5 down to 2 and 3.5 up to 4, which rules out
    /// plain rounding up.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.49f, 3)]
    public void MaxHealthAndManaRoundHalvesToEven(float value, int rounded)
    {
        var character = new CharacterViewModel { Stats = new Stats { Health = value, Mana = value } };

        Assert.Equal((rounded, rounded), (character.MaxHealth, character.MaxMana));
    }

    [Fact]
    public void MaxHealthFollowsTheStatsObjectNotTheValuesInsideIt()
    {
        var character = new CharacterViewModel { Stats = new Stats { Health = 100 } };

        // Writing into the same Stats object does not refresh MaxHealth, so a caller has to assign
        // a new object for the maximum to move.
        character.Stats!.Health = 150;

        Assert.Equal(100, character.MaxHealth);
    }

    [Fact]
    public void ALevelTenCharacterGrowsItsBaseStatsInSinglePrecision()
    {
        var character = new CharacterViewModel { Level = 10, BaseStats = new Stats { Attack = 100, Health = 40 } };

        character.UpdateStats();

        // Growth is 1.05 to the power of the level: 100 * 1.05^10 is about 162.889. The exact
        // float is expected, so computing in double precision could break this. Health goes from
        // 40 to about 65.16, which rounds to 65, and BaseStats must stay untouched.
        Assert.Equal(162.88939f, character.Stats!.Attack);
        Assert.Equal(100f, character.BaseStats!.Attack);
        Assert.Equal((65, 65), (character.MaxHealth, character.Health));
    }

    [Fact]
    public void FourArmourPiecesOfOneSetLiftEveryWornArmourPieceAndWeaponsAddNothing()
    {
        var character = new CharacterViewModel { BaseStats = new Stats() };
        foreach (var slot in new[] { InventorySlot.Head, InventorySlot.Chest, InventorySlot.Legs, InventorySlot.Feet })
        {
            character.Inventory.Add(Worn(slot, "Vanguard", 10));
        }
        character.Inventory.Add(Worn(InventorySlot.Hands, "Other", 10));
        character.Inventory.Add(Worn(InventorySlot.MainHand, "Vanguard", 500));
        // This piece matches the set but is not equipped, so its 7 Defense must not count.
        character.Inventory.Add(new ItemViewModel { Slot = InventorySlot.Back, Description = "Vanguard", Stats = new Stats { Defense = 7 } });

        character.UpdateStats();

        Assert.True(character.IsWearingSet());
        // Five worn armour pieces of 10 each are lifted by a tenth, giving 55. The "Other" gloves
        // get the bonus too, while the weapon's 500 stays out.
        Assert.Equal(5 * (10 * 1.1f), character.Stats!.Defense, 4);
        // Three worn set pieces remain. The matching weapon and the unequipped back piece do not
        // make up the fourth.
        character.Inventory.RemoveAt(0);
        Assert.False(character.IsWearingSet());
    }

    [Fact]
    public void AcceptingAnInvitationCountsTheFriendAtOnce()
    {
        var character = new CharacterViewModel { Level = 10, MaxFriends = 2 };
        var invited = new FriendViewModel { InviteStatus = InviteStatus.Sent };
        character.Friends.Add(invited);
        character.Friends.Add(new FriendViewModel { InviteStatus = InviteStatus.Accepted });
        // Only accepted friends count, so Availability is level 10 / 1 = 10, and the pending
        // invitation does not use up one of the two places.
        Assert.Equal((1, 10f, true), (character.TotalFriends, character.Availability, character.AllowInvite));

        invited.InviteStatus = InviteStatus.Accepted;

        Assert.Equal((2, 5f, false), (character.TotalFriends, character.Availability, character.AllowInvite));
        character.Friends.Remove(invited);
        // The friend has already left the list, so a later change to it must not lower the count
        // again.
        invited.InviteStatus = InviteStatus.Rejected;
        Assert.Equal(1, character.TotalFriends);
    }

    [Fact]
    public void AnUnboundRecordStopsComputing()
    {
        var character = new CharacterViewModel { Level = 1 };
        Assert.Equal(25, character.MaxStamina);

        character.Unbind();
        // After Unbind neither a new level nor a new friend may reach the computed values, which
        // keep their last results.
        character.Level = 2;
        character.Friends.Add(new FriendViewModel { InviteStatus = InviteStatus.Accepted });

        Assert.Equal((25, 0), (character.MaxStamina, character.TotalFriends));
    }

    [Fact]
    public void WithoutAcceptedFriendsAvailabilityIsTwo()
    {
        var character = new CharacterViewModel { Level = 10 };
        character.Friends.Add(new FriendViewModel { InviteStatus = InviteStatus.Rejected });

        // With no accepted friend there is nothing to divide the level by, so a fixed 2 is
        // returned.
        Assert.Equal(2f, character.Availability);
    }

    [Fact]
    public void TheRecordLinksWhatItHolds()
    {
        var character = new CharacterViewModel();
        var item = new ItemViewModel();
        var crystal = new CrystalViewModel();
        var target = new CharacterViewModel();

        character.Inventory.Add(item);
        character.Crystal = crystal;
        character.Target = target;
        // Clearing the property does not clear the crystal's link back to its character, as the
        // next assertion shows.
        character.Crystal = null;

        Assert.Equal((character, character, character), (item.Owner, item.ParentCharacter, crystal.ParentCharacter));
        Assert.Same(item, character.ParentItem);
        Assert.Same(character, target.ParentCharacter);
    }

    [Fact]
    public void AMissingEquippedChestIsTheWornBodySuitAndAMissingWeaponIsEmpty()
    {
        var character = new CharacterViewModel();
        var suit = Worn(InventorySlot.Body, "Suit", 1);
        character.Inventory.Add(suit);

        // The body suit stands in for a missing chest piece. An empty head slot instead gives a
        // placeholder with the right Slot and no Id, so callers get an item and not null.
        Assert.Same(suit, character.GetEquippedItem(InventorySlot.Chest));
        Assert.Equal(InventorySlot.Head, character.GetEquippedItem(InventorySlot.Head).Slot);
        Assert.Null(character.GetEquippedItem(InventorySlot.Head).Id);
        Assert.Equal("Empty", character.GetMainWeapon(true).Name);
        Assert.Equal(0f, character.GetOffHandWeapon(true).Stats!.Attack);
        Assert.False(character.HasWeaponEquipped());
    }

    [Fact]
    public void TheProgressLookupsAddAnEntryOfTheirOwnNeverTheGivenRecord()
    {
        var character = new CharacterViewModel();
        var template = new LocationViewModel { Id = "location-a", Status = Status.Unexplored, Level = 4 };
        var planet = new WorldViewModel { Id = "world-a", Status = Status.Unexplored };

        var entry = character.GetPlayerLocation(template);
        var world = character.GetPlayerWorld(planet);

        Assert.NotSame(template, entry);
        Assert.Equal(("location-a", Status.Unexplored, 4), (entry.Id, entry.Status, entry.Level));
        // Entries are matched by Id alone: this new object finds the entry made above although its
        // other values differ.
        Assert.Same(entry, character.GetPlayerLocation(new LocationViewModel { Id = "location-a" }));
        Assert.Same(character, entry.ParentCharacter);
        Assert.Null(template.ParentCharacter);
        Assert.NotSame(planet, world);
        Assert.Equal(("world-a", Status.Unexplored), (world.Id, world.Status));
        Assert.Same(world, Assert.Single(character.Worlds));
        character.Locations.Add(new LocationViewModel { Id = "location-a" });
        // Two entries now share one Id, and the lookup throws instead of picking one of them.
        Assert.Throws<InvalidOperationException>(() => character.GetPlayerLocation(template));
    }

    private static ItemViewModel Worn(InventorySlot slot, string description, float defense) =>
        new() { Slot = slot, Description = description, Equipped = true, Stats = new Stats { Defense = defense } };
}
