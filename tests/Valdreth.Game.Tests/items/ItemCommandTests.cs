/*
 * Runs item commands against a player character and checks the inventory, the credits and the
 * update messages sent for storage. The constructor makes the player the context's current
 * character and starts recording UpdateCharacter messages, so each test begins with 1000 credits
 * and no saves. A test fills the inventory, executes commands, calls Deliver on the host and only
 * then reads the recorded messages. Inventories are written and read back as short strings, which
 * lets whole states be compared at once.
 */
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items;

/// <summary>The seven item commands through the real controllers: what each changes and what it stores.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ItemCommandTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    private readonly List<UpdateCharacter> saves;

    public ItemCommandTests()
    {
        // Level 5 and 1000 credits are what the tests count on: level 5 is below the 50 asked by a
        // "locked" item, and the expected credits are worked out from 1000.
        player = new CharacterViewModel(elements.Characters, true) { Id = "player-character-1", Gender = Gender.Male, Class = CharacterClass.LightLord, Level = 5, Credits = 1000 };
        elements.Context.PlayerCharacter = player;
        saves = elements.Record<UpdateCharacter>();
    }

    public void Dispose() => elements.Dispose();

    /// <summary>
    /// The inventory as "name:Slot", with "*" behind a worn item. An item named "locked" asks for level 50. The rest of
    /// an entry is only the name, so the rows read as the equipment screen would show them.
    /// </summary>
    private void Wear(params string[] entries)
    {
        foreach (var entry in entries)
        {
            // Entries are added in the order given, and Inventory reads them in list order, so
            // expected rows must keep that order too.
            var (name, slot, worn) = Parse(entry);
            player.Inventory.Add(Item(name, slot, worn));
        }
    }

    /// <summary>
    /// Builds an item that any class can use from level 1, so only the name "locked" keeps the
    /// player from using it. It belongs to no one until a test adds it to an inventory or a
    /// message.
    /// </summary>
    private ItemViewModel Item(string name, InventorySlot slot, bool worn = false, int price = 0) => new(elements.Items, true)
    {
        Id = "item-" + name, Name = name, Slot = slot, Equipped = worn, Price = price, RequiredClass = CharacterClass.None,
        RequiredLevel = name == "locked" ? 50 : 1, Stats = new Stats(),
    };

    /// <summary>
    /// Reads "helmet:Head*" as helmet, Head, worn. Enum.Parse throws on an unknown slot, so a
    /// misspelt row fails loudly and does not turn into some default slot.
    /// </summary>
    private static (string Name, InventorySlot Slot, bool Worn) Parse(string entry)
    {
        var worn = entry.EndsWith('*');
        var parts = entry.TrimEnd('*').Split(':');
        return (parts[0], Enum.Parse<InventorySlot>(parts[1]), worn);
    }

    /// <summary>
    /// Writes the inventory in the notation that Parse reads, so the state after a command can be
    /// compared directly with a row.
    /// </summary>
    private string[] Inventory() => [.. player.Inventory.Select(i => i.Name + ":" + i.Slot + (i.Equipped ? "*" : ""))];

    /// <summary>
    /// Names must be unique within a test's inventory, since Single throws on a second match as
    /// well as on none.
    /// </summary>
    private ItemViewModel Named(string name) => player.Inventory.Single(i => i.Name == name);

    /// <summary>
    /// Columns: case, inventory before, item to equip, inventory after, whether a save is expected.
    /// A suit on Body and the pieces on Chest and Legs exclude each other, while head, feet and
    /// belt stay as they are. Displaced armour keeps its slot, but a displaced weapon goes back to
    /// Hand, the slot of a weapon held in no hand. A weapon equipped from Hand goes to MainHand.
    /// </summary>
    public static TheoryData<string, string[], string, string[], bool> Equipping => new()
    {
        { "chest over a suit", ["suit:Body*", "chest:Chest", "helmet:Head*"], "chest", ["suit:Body", "chest:Chest*", "helmet:Head*"], true },
        { "legs over a suit", ["suit:Body*", "legs:Legs"], "legs", ["suit:Body", "legs:Legs*"], true },
        { "suit over chest and legs", ["chest:Chest*", "legs:Legs*", "suit:Body", "boots:Feet*"], "suit", ["chest:Chest", "legs:Legs", "suit:Body*", "boots:Feet*"], true },
        { "helmet alone", ["helmet:Head", "old:Head*", "chest:Chest*", "rifle:MainHand*", "belt:Belt*"], "helmet", ["helmet:Head*", "old:Head", "chest:Chest*", "rifle:MainHand*", "belt:Belt*"], true },
        { "weapon in no hand", ["pistol:Hand", "rifle:MainHand*", "shield:OffHand*"], "pistol", ["pistol:MainHand*", "rifle:Hand", "shield:OffHand*"], true },
        { "off hand", ["pistol:OffHand", "rifle:MainHand*", "shield:OffHand*"], "pistol", ["pistol:OffHand*", "rifle:MainHand*", "shield:Hand"], true },
        { "companion's off hand", ["lent:FriendOffHand", "old:FriendOffHand*", "shield:OffHand*"], "lent", ["lent:FriendOffHand*", "old:Hand", "shield:OffHand*"], true },
        { "worn weapon again", ["rifle:MainHand*", "shield:OffHand*"], "rifle", ["rifle:MainHand*", "shield:OffHand*"], true },
        { "not useable", ["locked:Chest", "chest:Chest*"], "locked", ["locked:Chest", "chest:Chest*"], false },
    };

    [Theory]
    [MemberData(nameof(Equipping))]
    public void EquippingDisplacesWhatIsWornWhereTheItemGoes(string @case, string[] before, string equip, string[] after, bool saved)
    {
        Wear(before);

        Named(equip).Equip.Execute();
        elements.Deliver();

        Assert.True(after.SequenceEqual(Inventory()), @case + ": " + string.Join(", ", Inventory()));
        // One command gives one save however many items it moves: the suit displaces both chest
        // and legs and still stores once. Equipping a worn weapon again stores too, while an item
        // that cannot be used stores nothing.
        Assert.Equal(saved ? 1 : 0, saves.Count);
    }

    [Fact]
    public void EquippingAnItemOutsideAnInventoryChangesAndStoresNothing()
    {
        var drop = Item("drop", InventorySlot.Head);
        var sold = Item("sold", InventorySlot.Head);
        // Added and taken out again, so besides an item that never had a holder the test covers
        // one that has lost it.
        player.Inventory.Add(sold);
        player.Inventory.Remove(sold);

        drop.Equip.Execute();
        sold.Equip.Execute();
        elements.Deliver();

        Assert.False(drop.Equipped || sold.Equipped);
        Assert.Empty(saves);
    }

    [Fact]
    public void UnequippingSendsAWeaponBackToNoHandAndArmourKeepsItsSlot()
    {
        Wear("rifle:MainHand*", "lent:FriendMainHand*", "boots:Feet*");

        // The loop walks a copy of the list, so it does not depend on whether a command touches
        // the inventory while it runs.
        foreach (var item in player.Inventory.ToList())
        {
            item.UnEquip.Execute();
        }
        elements.Deliver();

        // The companion's weapon returns to the same Hand slot as the player's own, and each of
        // the three commands stores once.
        Assert.Equal(["rifle:Hand", "lent:Hand", "boots:Feet"], Inventory());
        Assert.Equal(3, saves.Count);
    }

    [Fact]
    public void SellingFromTheInventoryCreditsThePriceOnceAndStores()
    {
        Wear("helmet:Head*");
        var sword = Item("sword", InventorySlot.Hand, price: 150);
        player.Inventory.Add(sword);

        // The second sale must find the sword already gone: 1000 + 150 gives 1150, where a double
        // credit would give 1300.
        sword.Sell.Execute();
        sword.Sell.Execute();
        elements.Deliver();

        Assert.Equal(1150, player.Credits);
        Assert.True(sword.Sold);
        Assert.Equal(["helmet:Head*"], Inventory());
        // The stored character already holds the new credits, so they have to be changed before
        // the update is built.
        Assert.Equal(1150, Assert.Single(saves).Character!.Credits);
    }

    [Fact]
    public void SellingAnAttachmentCreditsItMarksItSoldAndStoresThePlayerThenTheMessage()
    {
        Wear("helmet:Head*");
        var message = new MessageViewModel(elements.Messages, true) { Id = "message-1", To = player };
        var gift = Item("gift", InventorySlot.Hand, price: 1500);
        message.Attachments.Add(gift);
        // A second attachment that is not sold shows that the mark goes on the sold item alone.
        message.Attachments.Add(Item("kept", InventorySlot.Head, price: 10));
        var updates = elements.Record<UpdateMessage>();

        gift.Sell.Execute();
        gift.Sell.Execute();
        elements.Deliver();

        // 1000 + 1500, credited once despite two sales. The gift never passes through the
        // inventory, which still holds only the helmet.
        Assert.Equal(2500, player.Credits);
        Assert.Equal(["helmet:Head*"], Inventory());
        Assert.Single(saves);
        var stored = Assert.Single(updates).Message!;
        // A sold attachment stays in its message and is only marked, so the stored message lists
        // both items, with different flags.
        Assert.Equal([("item-gift", true), ("item-kept", false)], stored.Attachments.Select(a => (a.Item!.Id, a.Sold)));
    }

    public static TheoryData<string> Foreign => ["another's inventory", "another's mail", "a drop", "a sold attachment"];

    [Theory]
    [MemberData(nameof(Foreign))]
    public void SellingWhatIsNotThePlayersCreditsAndStoresNothing(string @case)
    {
        var other = new CharacterViewModel(elements.Characters, true) { Id = "player-character-2" };
        var item = Item("loot", InventorySlot.Head, price: 400);
        // "a drop" matches no case and leaves the item without any holder. The sold attachment
        // does lie in the player's own message, so there the Sold mark alone has to stop the sale.
        switch (@case)
        {
            case "another's inventory":
                other.Inventory.Add(item);
                break;
            case "another's mail":
                new MessageViewModel(elements.Messages, true) { To = other }.Attachments.Add(item);
                break;
            case "a sold attachment":
                item.Sold = true;
                new MessageViewModel(elements.Messages, true) { To = player }.Attachments.Add(item);
                break;
        }
        var updates = elements.Record<UpdateMessage>();

        item.Sell.Execute();
        elements.Deliver();

        Assert.Equal(1000, player.Credits);
        // The refused sale leaves the mark as it was: set only where the test had set it
        // beforehand.
        Assert.Equal(@case == "a sold attachment", item.Sold);
        Assert.Empty(saves);
        Assert.Empty(updates);
        Assert.Equal(@case == "another's inventory" ? 1 : 0, other.Inventory.Count);
    }

    [Fact]
    public void PickingUpTheSameDropTwiceGivesTwoUnequippedRecordsOfThePlayer()
    {
        // The drop starts out worn, selected and in MainHand, so the copies can only pass if
        // picking up resets all three.
        var drop = Item("rifle", InventorySlot.MainHand, worn: true);
        drop.Selected = true;

        drop.Pickup.Execute();
        drop.Pickup.Execute();
        elements.Deliver();

        Assert.Equal(["rifle:Hand", "rifle:Hand"], Inventory());
        // Two records with the same id must be separate objects, or equipping one would change the
        // other.
        Assert.NotSame(player.Inventory[0], player.Inventory[1]);
        Assert.All(player.Inventory, i => Assert.Equal(("item-rifle", false, false, player), (i.Id, i.Selected, i.Sold, i.Owner)));
        // Both copies must have their commands set up like any other item, or they could not be
        // worn or sold later.
        Assert.All(player.Inventory, i => Assert.Equal(7, i.Commands.Count));
        Assert.Equal(2, saves.Count);
        Assert.True(drop.Equipped);
    }

    [Fact]
    public void SelectingClearsTheOthersOfTheInventoryAndSelectingAgainChangesNothing()
    {
        Wear("a:Head", "b:Feet", "c:Hand");
        // Two items are selected through the property, which does not clear the others; only the
        // command on b does that.
        Named("a").Selected = true;
        Named("c").Selected = true;
        var b = Named("b");
        var heard = 0;
        // Subscribing does not report the current value, so the single call counted is the change
        // to true. The second Select and the DeSelect add none, and b stays selected.
        b.SelectedProperty.Subscribe(_ => heard++);

        b.Select.Execute();
        b.Select.Execute();
        b.DeSelect.Execute();

        Assert.Equal([false, true, false], player.Inventory.Select(i => i.Selected));
        Assert.Equal(1, heard);
        Assert.Empty(saves);
    }

    [Fact]
    public void DiscardingTakesTheItemOutWithoutCreditsAndStores()
    {
        Wear("helmet:Head*", "boots:Feet");

        Named("boots").Discard.Execute();
        elements.Deliver();

        Assert.Equal(["helmet:Head*"], Inventory());
        // This is the difference from selling: the item goes and is stored, but the credits stay
        // at 1000.
        Assert.Equal(1000, player.Credits);
        Assert.Single(saves);
    }

    [Fact]
    public void CommandsOfAnItemWithoutCharacterDoNothing()
    {
        // An item from CreateEmpty has no owner, so these commands must cope with a missing
        // character without throwing, changing a flag or storing.
        var empty = elements.Items.CreateEmpty();

        empty.Select.Execute();
        empty.UnEquip.Execute();
        empty.Equip.Execute();
        empty.Discard.Execute();
        elements.Deliver();

        Assert.False(empty.Selected || empty.Equipped);
        Assert.Empty(saves);
    }
}
