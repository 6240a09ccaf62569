/*
 * Checks how an item view model is filled from the three documents it can come from: the item
 * itself, an inventory entry and a message attachment. All tests share one Sword document and
 * compare the properties of the view model built from it.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Items;

[Collection(AmbientMainThread.Name)]
public sealed class ItemLoadTests : IDisposable
{
    /// <summary>
    /// Shared by the tests through a static field, so it must only be read. Its slot is Hand, which
    /// is also what an entry without a usable slot falls back to.
    /// </summary>
    private static readonly Item Sword = new()
    {
        Id = "item-sword",
        Name = "Sword",
        ShortName = "Swd",
        Description = "Sharp",
        Asset = "Weapons/Sword",
        Stats = new Kestrune.DataModel.Stats { Attack = 50, Defense = 2 },
        Crystal = "red",
        Slot = "Hand",
        Class = "LightWarrior",
        Level = 7,
        Cost = 120,
        Quality = "Epic",
        UpgradeAvailable = true,
        Image = [9],
    };

    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void AnItemTakesEveryValueOfItsDocument()
    {
        var item = new ItemViewModel(elements.Items, Sword);

        Assert.Equal(("item-sword", "Sword", "Swd", "Sharp", "Weapons/Sword"), (item.Id, item.Name, item.ShortName, item.Description, item.Asset));
        // The stored names become enum values here; "red" in lower case still gives Red.
        Assert.Equal((InventorySlot.Hand, CharacterClass.LightWarrior, Quality.Epic, CrystalType.Red), (item.Slot, item.RequiredClass, item.Quality, item.Crystal!.Type));
        Assert.Equal((7, 120, true), (item.RequiredLevel, item.Price, item.UpgradeAvailable));
        Assert.Equal((50f, 2f), (item.Stats!.Attack, item.Stats.Defense));
        Assert.Equal([9], item.Image!.Content);
        // Worn and sold are not part of an item's own document, so both start false.
        Assert.False(item.Equipped || item.Sold);
    }

    [Theory]
    [InlineData(true, "OffHand", InventorySlot.OffHand)]
    [InlineData(false, null, InventorySlot.Hand)]
    [InlineData(true, "Pocket", InventorySlot.Hand)]
    public void AnInventoryEntryTellsWhereTheItemIsWorn(bool equipped, string? slot, InventorySlot expected)
    {
        // The entry's slot wins over the item's own when it parses: OffHand replaces Hand. With
        // null or the unknown "Pocket" the sword's Hand remains, and Equipped is taken over either
        // way.
        var item = new ItemViewModel(elements.Items, new PlayerCharacterItem { Item = Sword, Equipped = equipped, Slot = slot });

        Assert.Equal((equipped, expected), (item.Equipped, item.Slot));
    }

    [Fact]
    public void AnAttachmentTellsWhetherItWasSold()
    {
        var item = new ItemViewModel(elements.Items, new MessageAttachment { Item = Sword, Sold = true });

        Assert.True(item.Sold);
        // ToString gives the item's name.
        Assert.Equal("Sword", item.ToString());
    }
}
