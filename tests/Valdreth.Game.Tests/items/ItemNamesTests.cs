/*
 * Checks how stored names become slots, qualities and crystal types, where text that names no
 * member gives a fallback value and no exception.
 */
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Items;

public sealed class ItemNamesTests
{
    /// <summary>
    /// Letter case is ignored, so "mainhand" is MainHand; unknown text and null both give None.
    /// </summary>
    [Theory]
    [InlineData("FriendOffHand", InventorySlot.FriendOffHand)]
    [InlineData("mainhand", InventorySlot.MainHand)]
    [InlineData("Pocket", InventorySlot.None)]
    [InlineData(null, InventorySlot.None)]
    public void ASlotThatDoesNotParseIsNone(string? stored, InventorySlot expected) =>
        Assert.Equal(expected, ItemNames.ParseSlot(stored));

    /// <summary>
    /// The second argument is the item's own slot and takes the place of None as the fallback, so
    /// "Pocket" gives Hand here.
    /// </summary>
    [Theory]
    [InlineData("OffHand", InventorySlot.OffHand)]
    [InlineData("Pocket", InventorySlot.Hand)]
    [InlineData(null, InventorySlot.Hand)]
    public void AnEntrySlotThatDoesNotParseIsTheItemsOwn(string? stored, InventorySlot expected) =>
        Assert.Equal(expected, ItemNames.ParseSlot(stored, InventorySlot.Hand));

    [Theory]
    [InlineData("Legendary", Quality.Legendary)]
    [InlineData("junk", Quality.Junk)]
    [InlineData("Mythic", Quality.None)]
    [InlineData(null, Quality.None)]
    public void AQualityThatDoesNotParseIsNone(string? stored, Quality expected) =>
        Assert.Equal(expected, ItemNames.ParseQuality(stored));

    /// <summary>
    /// Empty text counts as unknown, just like "Orange", and gives None, not Red, the type a new
    /// crystal starts with.
    /// </summary>
    [Theory]
    [InlineData("red", CrystalType.Red)]
    [InlineData("Light", CrystalType.Light)]
    [InlineData("Orange", CrystalType.None)]
    [InlineData("", CrystalType.None)]
    public void ACrystalThatDoesNotParseIsNone(string? stored, CrystalType expected) =>
        Assert.Equal(expected, ItemNames.ParseCrystal(stored));
}
