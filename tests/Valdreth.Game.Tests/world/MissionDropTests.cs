/*
 * Feeds a location's drop roll a fixed list of random numbers and checks which items fall, in what
 * order and after how many draws. Most behaviour sits in a table of cases that one theory turns
 * into a location, its drop groups and, where given, a world with minerals. Two more tests cover
 * featured groups, which are shown but not rolled, and the limit that ends a roll without hits.
 * Counting the draws matters because it shows which groups were visited, not only what was won.
 */
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Worlds;

/// <summary>The drops a victory rolls: from the location's drop groups and its world's minerals, through a scripted random source.</summary>
public sealed class MissionDropTests
{
    /// <summary>
    /// World is null for a location without a parent world. Drawn is the number of random numbers
    /// the roll must use up, the one for the item count included.
    /// </summary>
    public sealed record Case(string Name, (float Chance, string[] Items)[] Groups, (float Rate, string[] Ores)? World, float[] Draws, string[] Dropped, int Drawn)
    {
        public override string ToString() => Name;
    }

    // Item ids carry their quality: "epic-rifle" is Epic. Draws: the count (below 0.5 is one item, else two), then one
    // number per group visited, the least likely first, and after each hit the item's index.
    public static TheoryData<Case> Rolls => new()
    {
        new("no groups and no world", [], null, [0f], [], 1),
        new("one group at chance 0", [(0f, ["common-helmet"])], null, [0f], [], 1),
        new("one group at chance 1", [(1f, ["common-helmet", "rare-boots"])], null, [0f, 0.5f, 0.9f], ["rare-boots"], 3),
        new("a group without items is passed by", [(1f, []), (0.5f, ["common-helmet"])], null, [0f, 0.2f, 0f], ["common-helmet"], 3),
        new("minerals only, the second pass drops", [], (0.25f, ["common-ore", "rare-ore"]), [0f, 0.9f, 0.1f, 0f], ["common-ore"], 4),
        new("world without minerals rate", [], (0f, ["common-ore"]), [0f], [], 1),
        new("two items sorted by quality", [(0.5f, ["common-helmet"]), (0.1f, ["epic-rifle"])], null, [0.9f, 0.5f, 0.2f, 0f, 0.05f, 0f], ["epic-rifle", "common-helmet"], 6),
        new("the rarer group is tried first", [(0.5f, ["common-helmet"]), (0.1f, ["epic-rifle"])], (0.3f, ["rare-ore"]), [0f, 0.05f, 0f], ["epic-rifle"], 3),
        new("equal chances keep their order", [(0.5f, ["common-helmet"]), (0.5f, ["rare-boots"])], null, [0f, 0.4f, 0f], ["common-helmet"], 3),
        new("a draw equal to the chance misses", [(0.5f, ["common-helmet"])], null, [0f, 0.5f, 0.49f, 0f], ["common-helmet"], 4),
        new("the same item twice", [(1f, ["rare-boots"])], null, [0.9f, 0f, 0f, 0f, 0f], ["rare-boots", "rare-boots"], 5),
    };

    /// <summary>
    /// Take the case of two items sorted by quality: 0.9 asks for two, 0.5 misses the rifle's 0.1,
    /// 0.2 hits the helmet's 0.5 and 0 picks it, then 0.05 hits the rifle and 0 picks it. That
    /// makes six draws, and the rifle comes first in the result though it was won last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rolls))]
    public void AVictoryRollsOneOrTwoItemsBestQualityFirst(Case roll)
    {
        var location = new LocationViewModel { ShowFeatured = true };
        foreach (var (chance, items) in roll.Groups)
        {
            location.DropGroups.Add(Group(chance, items));
        }
        // The pattern matches only when World has a value, so the other cases keep a location
        // without a parent.
        if (roll.World is var (rate, ores))
        {
            var world = new WorldViewModel { MineralRate = rate };
            foreach (var ore in ores)
            {
                world.Minerals.Add(Item(ore));
            }
            location.ParentWorld = world;
        }
        // A leftover from an earlier roll has to be gone afterwards, also when nothing new drops.
        location.Drops.Add(Item("junk-leftover"));
        var random = new ScriptedRandom(roll.Draws);

        location.ShowMissionDrops(random);

        Assert.Equal(roll.Dropped, location.Drops.Select(d => d.Id));
        // Groups with chance 0 or without items use up no draw, which this count would reveal.
        Assert.Equal(roll.Drawn, random.Draws);
        Assert.False(location.ShowFeatured);
        Assert.All(location.Drops, d => Assert.Same(location, d.ParentLocation));
    }

    [Fact]
    public void FeaturedGroupsArePreviewedButNeverRolled()
    {
        var location = new LocationViewModel();
        // At chance 1 this group would be hit by any draw below 1, so an empty roll proves it was
        // left out.
        var top = Group(1f, ["epic-rifle"]);
        location.Featured.Add(top);
        location.DropGroups.Add(Group(0.5f, ["common-helmet", "rare-boots"]));
        location.ParentWorld = new WorldViewModel { MineralRate = 0.25f, Minerals = { Item("common-ore") } };

        // The first draw asks for two items, and 0.6 then misses both the 0.5 of the drop group
        // and the 0.25 of the minerals.
        location.ShowMissionDrops(new ScriptedRandom(0.9f, 0.6f, 0.6f));

        Assert.Empty(location.Drops);
        Assert.Same(location, top.ParentLocation);
        // The list of possible drops joins all three sources, best quality first; the helmet stays
        // ahead of the ore of equal quality.
        Assert.Equal(["epic-rifle", "rare-boots", "common-helmet", "common-ore"], location.PossibleDrops().Select(i => i.Id));
    }

    [Fact]
    public void ARandomSourceThatNeverHitsEndsTheRollEmpty()
    {
        var location = new LocationViewModel();
        location.DropGroups.Add(Group(0.5f, ["common-helmet"]));
        var random = new ScriptedRandom(1f);

        location.ShowMissionDrops(random);

        Assert.Empty(location.Drops);
        // One draw for the count, then one for the single group in each pass, until the pass limit
        // stops a roll that would otherwise go on without end.
        Assert.Equal(1 + LocationViewModel.MaxRollPasses, random.Draws);
    }

    private static ItemGroupViewModel Group(float chance, string[] items)
    {
        var group = new ItemGroupViewModel { Chance = chance };
        foreach (var id in items)
        {
            group.Items.Add(Item(id));
        }
        return group;
    }

    /// <summary>
    /// The part before the first dash must name a Quality member in any letter case; an id without
    /// a dash or with another word throws.
    /// </summary>
    private static ItemViewModel Item(string id) => new() { Id = id, Quality = Enum.Parse<Quality>(id[..id.IndexOf('-')], ignoreCase: true) };
}
