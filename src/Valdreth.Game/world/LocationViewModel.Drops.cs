using Utilities;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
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
        ShowRolled(Roll(groups, random, g => g.Chance));
    }

    /// <summary>The featured preview through the game's random source (<see cref="ShowFeaturedDrops(IRandomSource)"/>).</summary>
    public void ShowFeaturedDrops() => ShowFeaturedDrops(DropRandom);

    /// <summary>
    /// The featured preview before a battle: one item drawn from the featured groups' items that fit the player
    /// character (no asset fits everyone; a male player never sees an asset beginning "Female", a female one "Male";
    /// a player of no gender only items without asset). When nothing fits, <c>Drops</c> stays empty instead of
    /// drawing from an empty list.
    /// </summary>
    public void ShowFeaturedDrops(IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ShowFeatured = true;
        Drops.Clear();
        var gender = Controller?.Container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter?.Gender ?? Gender.None;
        var fitting = Featured.SelectMany(g => g.Items).Where(i => Fits(i.Asset, gender)).ToList();
        if (fitting.Count > 0)
        {
            Drops.Add(fitting.RandomElement(random));
        }
    }

    /// <summary>Whether an item of <paramref name="asset"/> suits a player of <paramref name="gender"/> in the featured preview.</summary>
    public static bool Fits(string? asset, Gender gender) => string.IsNullOrEmpty(asset) || gender switch
    {
        Gender.Male => !asset.StartsWith("Female", StringComparison.Ordinal),
        Gender.Female => !asset.StartsWith("Male", StringComparison.Ordinal),
        _ => false,
    };

    // The rolled items best quality first; a stable sort keeps equal qualities in the order rolled.
    protected void ShowRolled(List<ItemViewModel> rolled)
    {
        Drops.Clear();
        foreach (var item in rolled.OrderByDescending(i => i.Quality))
        {
            Drops.Add(item);
        }
    }

    /// <summary>
    /// The panes' list before a battle: the featured preview's item while <c>Drops</c> holds it, then what the
    /// location can yield (<see cref="PossibleDrops"/>), each item once.
    /// </summary>
    public IReadOnlyList<ItemViewModel> PreviewDrops()
    {
        IEnumerable<ItemViewModel> preview = ShowFeatured ? Drops : [];
        return preview.Concat(PossibleDrops()).DistinctBy(i => i.Id ?? i.Name).ToList();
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

    /// <summary>
    /// Draws a count (1 or 2), then passes over the groups that can drop from the least likely up, one number per
    /// group: a number under the group's <paramref name="chance"/> (read at each draw) adds one of its items.
    /// </summary>
    protected static List<ItemViewModel> Roll(List<ItemGroupViewModel> groups, IRandomSource random, Func<ItemGroupViewModel, float> chance)
    {
        var wanted = random.Range(1, 3);
        // A stable sort: groups of equal chance keep the order they are listed in.
        var candidates = groups.Where(g => g.Items.Count > 0 && chance(g) > 0).OrderBy(chance).ToList();
        var result = new List<ItemViewModel>(wanted);
        for (var pass = 0; pass < MaxRollPasses && candidates.Count > 0 && result.Count < wanted; pass++)
        {
            foreach (var group in candidates)
            {
                if (random.Value < chance(group))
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
