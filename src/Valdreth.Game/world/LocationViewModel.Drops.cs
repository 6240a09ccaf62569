using Utilities;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class LocationViewModel
{
    /// <summary>
    /// A roll that never ends without enough drops could spin for ever on a broken random source; past this many
    /// passes it ends with what it has.
    /// </summary>
    public const int MaxRollPasses = 10_000;

    private static readonly IRandomSource Unseeded = new BattleRandom();

    private IRandomSource DropRandom => Controller?.Container?.Resolve<IRandomSource>() ?? Unseeded;

    /// <summary>Rolls the drops of a victory through the game's random source (<see cref="ShowMissionDrops(IRandomSource)"/>).</summary>
    public void ShowMissionDrops() => ShowMissionDrops(DropRandom);

    /// <summary>
    /// The drops of a victory: one or two items from the drop groups and the world's minerals, best quality first.
    /// Draws a count (1 or 2), then passes over the groups from the least likely up, drawing a number for each: one
    /// under the group's chance drops one of its items. A group that cannot drop (no chance, no items) is passed by,
    /// so content without any such group rolls nothing rather than for ever.
    /// </summary>
    public virtual void ShowMissionDrops(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ShowFeatured = false;
        var groups = DropGroups.ToList();
        if (ParentWorld is { } world)
        {
            groups.Add(world.MineralsAsGroup());
        }
        var rolled = Roll(groups, random);
        Drops.Clear();
        foreach (var item in rolled.OrderByDescending(i => i.Quality))
        {
            Drops.Add(item);
        }
    }

    /// <summary>
    /// What the location can yield, for the panes before a battle: the featured items first, then the items of its
    /// drop groups and its world's minerals, best quality first, each item once.
    /// </summary>
    public IReadOnlyList<ItemViewModel> PossibleDrops()
    {
        var featured = Featured.SelectMany(g => g.Items);
        var rest = DropGroups.Where(g => g.Chance > 0).SelectMany(g => g.Items)
            .Concat(ParentWorld is { MineralRate: > 0 } world ? world.Minerals : [])
            .OrderByDescending(i => i.Quality);
        return featured.Concat(rest).DistinctBy(i => i.Id ?? i.Name).ToList();
    }

    private static List<ItemViewModel> Roll(List<ItemGroupViewModel> groups, IRandomSource random)
    {
        var wanted = random.Range(1, 3);
        // A stable sort: groups of equal chance keep the order they are listed in.
        var candidates = groups.Where(g => g.CanDrop).OrderBy(g => g.Chance).ToList();
        var result = new List<ItemViewModel>(wanted);
        for (var pass = 0; pass < MaxRollPasses && candidates.Count > 0 && result.Count < wanted; pass++)
        {
            foreach (var group in candidates)
            {
                if (random.Value < group.Chance)
                {
                    result.Add(group.Items.RandomElement(random));
                    if (result.Count == wanted)
                    {
                        break;
                    }
                }
            }
        }
        return result;
    }
}
