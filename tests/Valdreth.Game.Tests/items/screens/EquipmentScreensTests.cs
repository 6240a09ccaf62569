/*
 * Drives the equipment screen and the item choice it opens, and checks which items are listed,
 * selected and worn. Carry fills the player's bag from short text entries, Choose opens the choice
 * for a slot, and Listed and Inventory turn the outcome back into text to compare. All tests work
 * on the scene set up by the base class, with a level-5 player and room for 30 items. The last
 * theory stands apart and checks only how a stat is rounded and coloured.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>The equipment screen and the choice of an item for a slot, on the game's screen tree, headless.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class EquipmentScreensTests : EquipmentSceneTests
{
    /// <summary>Entries "name:Slot" with "*" for a worn item, "!" for one that asks level 50, "=N" for its strength.</summary>
    private void Carry(params string[] entries)
    {
        // The strength is cut off first, because the marks are recognised only at the end of the
        // text. "rifle:MainHand*=30" gives 30 and leaves "rifle:MainHand*", which is worn, named
        // rifle and in slot MainHand. Without "=" the strength is 0.
        foreach (var entry in entries)
        {
            var text = entry;
            var strength = 0f;
            if (text.Contains('='))
            {
                strength = float.Parse(text[(text.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                text = text[..text.IndexOf('=')];
            }
            var worn = text.EndsWith('*');
            var locked = text.EndsWith('!');
            var parts = text.TrimEnd('*', '!').Split(':');
            var slot = Enum.Parse<InventorySlot>(parts[1]);
            // Decided by the slot alone: everything in a hand slot gets its strength as attack,
            // even the shield, and all else as defense.
            var weapon = slot is InventorySlot.Hand or InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;
            scene.Player.Inventory.Add(new ItemViewModel(scene.Elements.Items, true)
            {
                Id = "item-" + parts[0], Name = parts[0], Slot = slot, Equipped = worn, RequiredClass = CharacterClass.None,
                RequiredLevel = locked ? 50 : 1, Stats = weapon ? new Stats { Attack = strength } : new Stats { Defense = strength },
            });
        }
    }

    /// <summary>
    /// Single requires names to be unique in the bag, so entries in one test must not repeat a
    /// name.
    /// </summary>
    private ItemViewModel Named(string name) => scene.Player.Inventory.Single(i => i.Name == name);

    private string[] Inventory() => [.. scene.Player.Inventory.Select(i => i.Name + ":" + i.Slot + (i.Equipped ? "*" : ""))];

    /// <summary>
    /// The equipment screen has to be showing before its command can lead to the choice; the frames
    /// are then stepped until the choice shows, 200 at most.
    /// </summary>
    private void Choose(InventorySlot slot)
    {
        scene.Show(Equipment);
        Equipment.Equip.Execute(slot);
        scene.Elements.Host.StepUntil(() => Choice.IsShowing, maxFrames: 200);
    }

    /// <summary>
    /// Leaves out the nameless cells that pad the list.
    /// </summary>
    private string[] Listed() => [.. Choice.FilteredItems.Where(i => !string.IsNullOrEmpty(i.Name)).Select(i => i.Name!)];

    /// <summary>
    /// The slot asked for, the item slots that fit it, the expected names and the worn item
    /// selected at first. A suit counts for both chest and legs, and a general Hand item for each
    /// hand, while an item worn in another hand is not offered: the shield is missing from the main
    /// hand's list.
    /// </summary>
    public static TheoryData<InventorySlot, InventorySlot[], string[], string?> Loads => new()
    {
        { InventorySlot.Head, [InventorySlot.Head], ["cap", "helmet"], "helmet" },
        { InventorySlot.Chest, [InventorySlot.Chest, InventorySlot.Body], ["suit", "coat"], "suit" },
        { InventorySlot.Legs, [InventorySlot.Legs, InventorySlot.Body], ["suit", "breeches"], "suit" },
        { InventorySlot.Feet, [InventorySlot.Feet], [], null },
        { InventorySlot.MainHand, [InventorySlot.MainHand, InventorySlot.Hand], ["cannon", "rifle", "pistol"], "rifle" },
        { InventorySlot.OffHand, [InventorySlot.OffHand, InventorySlot.Hand], ["cannon", "shield", "pistol"], "shield" },
        { InventorySlot.FriendOffHand, [InventorySlot.FriendOffHand, InventorySlot.Hand], ["cannon", "pistol"], null },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void EachSlotListsItsCandidatesStrongestFirstAndSelectsWhatIsWorn(InventorySlot slot, InventorySlot[] slots, string[] listed, string? selected)
    {
        Carry("helmet:Head*=4", "cap:Head=9", "suit:Body*=20", "coat:Chest=12", "breeches:Legs=3", "rifle:MainHand*=30",
            "shield:OffHand*=15", "pistol:Hand=10", "cannon:Hand=50", "locked:Hand!=99");
        // The locked item has slot Hand, so it joins the three hand lists only. It comes last
        // despite its strength of 99, because items the player can use go before those he cannot.
        listed = slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendOffHand ? [.. listed, "locked"] : listed;

        Choose(slot);

        Assert.Equal(slots, Choice.Slots);
        Assert.Equal(listed, Listed());
        Assert.Equal(selected, Choice.SelectedItem?.Name);
        Assert.Equal(30, Choice.FilteredItems.Count);
        Assert.All(Choice.FilteredItems, i => Assert.Same(Choice, i.ParentMeEquipItemScreen));
    }

    /// <summary>
    /// The bag size is a minimum, not a limit: 4 caps get 26 empty cells, 30 get none, and 33 are
    /// all shown.
    /// </summary>
    [Theory]
    [InlineData(4, 30, 30)]
    [InlineData(30, 30, 30)]
    [InlineData(33, 30, 33)]
    public void TheListIsPaddedWithEmptyCellsToTheInventorysSize(int fitting, int max, int shown)
    {
        Carry([.. Enumerable.Range(0, fitting).Select(i => $"cap{i}:Head=1")]);
        scene.Player.MaxInventory = max;

        Choose(InventorySlot.Head);

        Assert.Equal(fitting, Listed().Length);
        Assert.Equal(shown, Choice.FilteredItems.Count);
        // All caps have strength 1, so this also shows that ties keep the order of the bag.
        Assert.Equal([.. Enumerable.Range(0, fitting).Select(i => "cap" + i)], Listed());
    }

    /// <summary>
    /// The sword goes to the slot being filled, and whatever was worn there drops back to Hand,
    /// unworn; the other hands keep their items. Tapping the worn rifle changes nothing but the
    /// selection.
    /// </summary>
    public static TheoryData<string, InventorySlot, string, string[], string> Taps => new()
    {
        { "unworn sword for the off hand", InventorySlot.OffHand, "sword", ["sword:OffHand*", "rifle:MainHand*", "shield:Hand", "lent:FriendOffHand*"], "sword" },
        { "worn item only selects", InventorySlot.MainHand, "rifle", ["sword:Hand", "rifle:MainHand*", "shield:OffHand*", "lent:FriendOffHand*"], "rifle" },
        { "companion off hand displaces to Hand", InventorySlot.FriendOffHand, "sword", ["sword:FriendOffHand*", "rifle:MainHand*", "shield:OffHand*", "lent:Hand"], "sword" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void AClickSelectsAndPutsOnAnUnwornUseableItemInTheHandBeingFilled(string @case, InventorySlot slot, string tapped, string[] after, string selected)
    {
        Carry("sword:Hand=20", "rifle:MainHand*=30", "shield:OffHand*=15", "lent:FriendOffHand*=5");
        Choose(slot);

        Choice.Choose(Named(tapped));
        // Delivers what the click sent before the inventory is examined.
        scene.Elements.Deliver();

        // Compared by hand so that a failure names the case and shows the actual inventory.
        Assert.True(after.SequenceEqual(Inventory()), @case + ": " + string.Join(", ", Inventory()));
        Assert.Equal(selected, Choice.SelectedItem?.Name);
    }

    [Fact]
    public void ANotUseableItemOrAnEmptyCellIsNotPutOnAndUnequipClearsTheSelection()
    {
        Carry("chest:Chest*=5", "locked:Chest!=40");
        Choose(InventorySlot.Chest);

        Choice.Choose(Named("locked"));
        Assert.Equal(["chest:Chest*", "locked:Chest"], Inventory());
        // The level-50 item is selected although it cannot be worn, so selecting does not depend
        // on equipping.
        Assert.Equal("locked", Choice.SelectedItem?.Name);

        // With two items in 30 cells the last cell is padding; clicking it must leave the earlier
        // selection in place.
        Choice.Choose(Choice.FilteredItems[^1]);
        Assert.Equal("locked", Choice.SelectedItem?.Name);

        Choice.Choose(Named("chest"));
        Choice.UnEquip.Execute();
        Assert.Null(Choice.SelectedItem);
        Assert.Equal(["chest:Chest", "locked:Chest"], Inventory());
        // Still listed after being taken off, and still ahead of the stronger item that cannot be
        // used.
        Assert.Equal(["chest", "locked"], Listed());

        Choice.GoBack.Execute();
        scene.Elements.Host.StepUntil(() => Equipment.IsShowing, maxFrames: 200);
        // After going back the selection is an item without a name, not null. This line alone
        // would accept null too, so the next one rules that out.
        Assert.Equal("", Choice.SelectedItem?.Name ?? "");
        Assert.NotNull(Choice.SelectedItem);
    }

    [Fact]
    public void ASuitShowsInChestAndLegsAndAnEmptySlotStillOpensItsChoice()
    {
        Carry("suit:Body*=20", "rifle:MainHand*=30");

        scene.Show(Equipment);

        Assert.Same(scene.Player, Equipment.Player);
        Assert.Same(Named("suit"), Equipment.Chest);
        Assert.Same(Named("suit"), Equipment.Legs);
        Assert.Same(Named("rifle"), Equipment.MainHand);
        // An empty slot is shown by a nameless item that still carries its slot, which is what the
        // command below passes on.
        Assert.Equal(InventorySlot.Feet, Equipment.Feet!.Slot);
        Assert.True(string.IsNullOrEmpty(Equipment.Feet.Name));
        Assert.All(MeEquipScreenViewModel.ShownSlots, s => Assert.Same(Equipment, Equipment.ItemOf(s)!.ParentMeEquipScreen));

        Equipment.Equip.Execute(Equipment.Feet.Slot);
        scene.Elements.Host.StepUntil(() => Choice.IsShowing, maxFrames: 200);
        Assert.Equal(InventorySlot.Feet, Choice.Slot);
    }

    [Fact]
    public void AStampOfActivityWhileShowingReloadsEveryCell()
    {
        Carry("helmet:Head=4");
        scene.Show(Equipment);
        // Carried but not worn, so the head cell starts empty.
        Assert.True(string.IsNullOrEmpty(Equipment.Head!.Name));

        Named("helmet").Equipped = true;
        // The new activity date, set after the item is marked as worn, is what makes the visible
        // screen read its cells again.
        scene.Player.DateLastActive = DateTime.UtcNow;

        Assert.Same(Named("helmet"), Equipment.Head);
    }

    /// <summary>
    /// The gain is judged on the rounded value: 11.4 over 10 shows 11, a gain of 1, and stays plain
    /// although the raw gain is 1.4, while 11.6 shows 12 and turns green. Halves go to the even
    /// neighbour, 2.5 to 2 and 3.5 to 4.
    /// </summary>
    [Theory]
    [InlineData(10f, 11.4f, 11, false)]
    [InlineData(10f, 11.6f, 12, true)]
    [InlineData(0f, 2.5f, 2, true)]
    [InlineData(0f, 3.5f, 4, true)]
    [InlineData(10f, 8f, 8, false)]
    public void AStatIsRoundedHalfToEvenAndGreenOnlyForAGainAboveOne(float levelBase, float total, int shown, bool green)
    {
        var (value, color) = StatSummary.Of(new Stats { Heal = total }, new Stats { Heal = levelBase }, 4);

        Assert.Equal(shown, value);
        Assert.Equal(green ? StatSummary.Gain : StatSummary.Plain, color);
    }
}
