using Kestrune.DataModel;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Waves: every location has waves, every group a line-up, every line-up 1 to 3 enemies (there are three spawn
/// points), and at locations of level 4 or less the enemy at place k of a line-up has an AttackInterval above k,
/// since its first countdown is drawn again until it differs from those of the k enemies before it.
/// </summary>
internal static class WaveRules
{
    private const int EasyLevel = 4;
    private const int MaxLineUp = 3;

    public static void Check(ContentPack pack)
    {
        foreach (var (document, group) in pack.Records<EnemyGroup>())
        {
            if (group.SubGroups.Count == 0)
            {
                pack.Problems.Add(document, "SubGroups", "a group needs at least one line-up");
            }

            var lineUps = StoredLineUps(document);
            for (var index = 0; index < lineUps.Count; index++)
            {
                var count = lineUps[index];
                if (count is 0 or > MaxLineUp)
                {
                    pack.Problems.Add(document, $"SubGroups[{index}].Enemies", $"holds {count} enemies; a line-up holds 1 to {MaxLineUp}");
                }
            }
        }

        var reported = new HashSet<(string, int, int)>();
        foreach (var (document, location) in pack.Records<Location>())
        {
            foreach (var (field, waves) in WaveLists(location))
            {
                if (waves.Count == 0)
                {
                    pack.Problems.Add(document, field, "a location needs at least one wave");
                }

                if (location.Level <= EasyLevel)
                {
                    CheckCountdowns(pack, location, waves, reported);
                }
            }
        }
    }

    /// <summary>The size of each stored line-up, counted on the document: an enemy left out for its own faults still takes its place.</summary>
    private static List<int> StoredLineUps(PackDocument document) =>
        document.Properties.GetValueOrDefault(nameof(EnemyGroup.SubGroups)) is List<object?> lineUps
            ? [.. lineUps.Select(l => l is Dictionary<string, object?> lineUp && lineUp.GetValueOrDefault(nameof(EnemySubGroup.Enemies)) is List<object?> enemies ? enemies.Count : 0)]
            : [];

    private static IEnumerable<(string Field, List<EnemyGroup> Waves)> WaveLists(Location location) =>
        location is DynamicLocation { DynamicEnemyGroups.Count: > 0 } dynamic
            ? dynamic.DynamicEnemyGroups.Select((list, index) => ($"DynamicEnemyGroups[{index}].EnemyGroups", list.EnemyGroups))
            : [(nameof(Location.EnemyGroups), location.EnemyGroups)];

    private static void CheckCountdowns(ContentPack pack, Location location, List<EnemyGroup> waves, HashSet<(string, int, int)> reported)
    {
        foreach (var group in waves)
        {
            if (group.Id is not { } id || !pack.ById.TryGetValue(id, out var document))
            {
                continue;
            }

            for (var index = 0; index < group.SubGroups.Count; index++)
            {
                var enemies = group.SubGroups[index].Enemies;
                for (var place = 0; place < enemies.Count; place++)
                {
                    if (enemies[place].AttackInterval <= place && reported.Add((id, index, place)))
                    {
                        pack.Problems.Add(document, $"SubGroups[{index}].Enemies[{place}]",
                            $"\"{enemies[place].Id}\" attacks every {enemies[place].AttackInterval} phases: at place {place} of a line-up of the " +
                            $"level-{location.Level} location \"{location.Id}\" it needs more than {place} to draw a first countdown of its own");
                    }
                }
            }
        }
    }
}
