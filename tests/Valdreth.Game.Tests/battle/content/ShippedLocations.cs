using Kestrune.DataModel;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Worlds;
using Valdreth.Game.Tests.Data.Check;

namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>The shipped locations and class templates, read with the game's records and reader, as the battle rules load them.</summary>
internal static class ShippedLocations
{
    public static ContentPack Pack => ShippedPack.Pack;

    public static IEnumerable<Location> Documents => Pack.Records<Location>().Select(l => l.Record);

    public static IEnumerable<CharacterTemplate> Templates => Pack.Records<CharacterTemplate>().Select(t => t.Record);

    public static Location Document(string id) => Documents.Single(l => l.Id == id);

    /// <summary>The location's record with its waves; a dynamic one with its wave lists.</summary>
    public static LocationViewModel Load(Location location)
    {
        if (location is DynamicLocation dynamic)
        {
            var made = new DynamicLocationViewModel();
            made.Load(dynamic);
            return made;
        }
        var plain = new LocationViewModel();
        plain.Load(location);
        return plain;
    }

    /// <summary>Every wave list of the location: its own, or each list a dynamic location may draw.</summary>
    public static IReadOnlyList<List<EnemyGroup>> WaveLists(Location location) =>
        location is DynamicLocation { DynamicEnemyGroups.Count: > 0 } dynamic ? [.. dynamic.DynamicEnemyGroups.Select(d => d.EnemyGroups)] : [location.EnemyGroups];

    public static IEnumerable<object[]> Ids => Documents.Select(l => new object[] { l.Id! });
}
