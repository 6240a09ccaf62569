using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Locations of a world (the ones a player can reach): each shows a featured reward before its battle to players of
/// either gender (the preview draws only items that fit the player, and shows nothing when none does), each has a
/// drop group that can drop (a chance above 0 and an item; a plain location may count on its world's minerals, a
/// dynamic one rolls its own groups alone). Every dynamic location has at least one set of waves to draw from.
/// </summary>
internal static class LocationRules
{
    public static void Check(ContentPack pack)
    {
        var listed = pack.Records<World>().SelectMany(w => w.Record.Locations).Select(l => l.Id).ToHashSet();
        var minerals = pack.Records<World>()
            .Where(w => w.Record.MineralRate > 0 && w.Record.Minerals.Count > 0)
            .SelectMany(w => w.Record.Locations).Select(l => l.Id).ToHashSet();
        foreach (var (document, location) in pack.Records<Location>())
        {
            var dynamic = location as DynamicLocation;
            if (dynamic is { DynamicEnemyGroups.Count: 0 })
            {
                pack.Problems.Add(document, "DynamicEnemyGroups", "a dynamic location needs at least one set of waves to draw from");
            }
            if (!listed.Contains(location.Id))
            {
                continue;
            }
            var featured = location.DropGroups.Where(g => g.Featured && g.ItemGroup != null).SelectMany(g => g.ItemGroup!.Items).ToList();
            foreach (var gender in new[] { Gender.Male, Gender.Female })
            {
                if (!featured.Any(i => LocationViewModel.Fits(i.Asset, gender)))
                {
                    pack.Problems.Add(document, "DropGroups", $"no featured item fits a {gender.ToString().ToLowerInvariant()} player: the preview before the battle would be empty");
                }
            }
            var drops = location.DropGroups.Any(g => !g.Featured && g.ItemGroup is { Chance: > 0, Items.Count: > 0 })
                || (dynamic == null && minerals.Contains(location.Id));
            if (!drops)
            {
                pack.Problems.Add(document, "DropGroups", "no drop group can drop (a chance above 0 and an item): a victory here never drops anything");
            }
        }
    }
}
