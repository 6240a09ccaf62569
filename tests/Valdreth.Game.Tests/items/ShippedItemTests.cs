/*
 * Reads the shipped content through the game's own records and checks what the game relies on:
 * pictures that decode, the first world's minerals, and the rewards each location offers. The
 * theory runs once for each shipped location, and the last test compares all locations with one
 * another. World builds a new view model on each call, so no test sees another's changes.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Items;
using Valdreth.Game.Battle;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Game.Worlds;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Items;

/// <summary>The shipped items, drop groups and minerals, read with the game's records as the world screen loads them.</summary>
public sealed class ShippedItemTests
{
    public static IEnumerable<object[]> Locations => ShippedLocations.Ids;

    private static WorldViewModel World()
    {
        var world = new WorldViewModel();
        // Single makes a missing or a duplicated world document fail here rather than in a later
        // assertion.
        world.Update(ShippedLocations.Pack.Records<World>().Single(w => w.Record.Id == "world-titus-iv").Record);
        return world;
    }

    [Fact]
    public void EveryItemDocumentAttachesAPictureTheGameDecodes()
    {
        var items = ShippedLocations.Pack.Records<Item>().ToList();
        // Assert.All passes on an empty list, so this keeps the test from succeeding when no item
        // was read.
        Assert.NotEmpty(items);
        Assert.All(items, entry =>
        {
            // Attachments stay untyped in the document, as nested dictionaries, so each level is
            // checked before it is used.
            var attachments = Assert.IsType<Dictionary<string, object?>>(entry.Document.Properties["_attachments"]);
            var image = Assert.IsType<Dictionary<string, object?>>(attachments["Image"]);
            Assert.Equal("image/png", image["contentType"]);
            var bytes = File.ReadAllBytes(RepositoryFiles.Content("documents", "items", (string)image["file"]!));
            Assert.True(PortraitImage.TryDecode(bytes, out var picture), entry.Record.Id);
            Assert.Equal((128, 128), (picture!.Width, picture.Height));
        });
    }

    [Fact]
    public void TheFirstWorldsMineralsAreOresOfTheirOwnGroup()
    {
        var world = World();

        var group = world.MineralsAsGroup();

        Assert.Equal(["item-ore-titanium", "item-ore-cobalt", "item-ore-iridium"], group.Items.Select(i => i.Id));
        Assert.All(group.Items, ore => Assert.Equal(InventorySlot.None, ore.Slot));
        Assert.Equal(0.25f, group.Chance);
        // The group holds the world's own mineral objects, not copies of them.
        Assert.Same(world.Minerals[0], group.Items[0]);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryLocationFeaturesItsBestRewardAndRollsOneOrTwoItems(string id)
    {
        var location = ShippedLocations.Load(ShippedLocations.Document(id));
        location.ParentWorld = World();

        Assert.NotEmpty(location.Featured.SelectMany(g => g.Items));
        Assert.Contains(location.DropGroups, g => g.CanDrop);
        // Featured items drop too: each lies in a group the roll draws from.
        Assert.All(location.Featured.SelectMany(g => g.Items), top => Assert.Contains(location.DropGroups, g => g.Items.Any(i => i.Id == top.Id)));
        // Fixed seeds make the twenty rolls repeatable. They all use the same location, so the
        // upper limit of two also shows that a roll replaces the earlier drops instead of adding
        // to them.
        foreach (var seed in Enumerable.Range(0, 20))
        {
            location.ShowMissionDrops(new BattleRandom(seed));
            Assert.InRange(location.Drops.Count, 1, 2);
            // The sort is stable, so two drops of equal quality pass in either order.
            Assert.Equal(location.Drops.OrderByDescending(d => d.Quality), location.Drops);
        }
    }

    [Fact]
    public void HarderLocationsOfferBetterItemsAndEveryPieceFitsItsSlot()
    {
        var locations = ShippedLocations.Documents.Select(ShippedLocations.Load).OrderBy(l => l.Level).ToList();

        var best = locations.Select(l => l.DropGroups.SelectMany(g => g.Items).Max(i => i.Quality)).ToList();

        // Neighbouring levels may share the same best quality, since this only rules out a fall.
        // The next line then demands a real rise from the first location to the last.
        Assert.Equal(best.Order(), best);
        Assert.True(best[^1] > best[0]);
        Assert.All(locations.SelectMany(l => l.DropGroups).SelectMany(g => g.Items), item =>
        {
            Assert.True(item.IsArmor || item.IsWeapon, item.Id);
            // Weapons are judged by attack and everything else by defense; the line before has
            // made sure that the rest is armor.
            Assert.True(item.IsWeapon ? item.Stats!.Attack > 0 : item.Stats!.Defense > 0, item.Id);
            Assert.StartsWith(item.IsArmor ? "Shared/Armor/" : "Weapons/", item.Asset);
        });
    }
}
