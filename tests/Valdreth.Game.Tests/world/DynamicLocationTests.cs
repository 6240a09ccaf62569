/*
 * Rolls or previews the drops of locations built in memory, using scripted draws, and checks the
 * numbers and item ids that come out. The tests of level growth and mission drops need only bare
 * view models. The preview tests build an ElementHost and put a player character on its context
 * first, because the preview chooses items by that player's gender. A private helper turns short
 * strings into item groups for both kinds of drop.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Worlds;

/// <summary>A dynamic location's cost, rewards and drops grow with its level; the featured preview fits the player.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class DynamicLocationTests
{
    /// <summary>
    /// The growth is cut toward zero, not rounded down: 0.25 × 10 = 2.5 adds 2 to 5, and -0.25 × 10
    /// = -2.5 takes 2 from 70 to give 68, where a floor would give 67. Growth short of one whole
    /// unit, such as 0.1 × 9, adds nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 0.25f, 10, 7)]
    [InlineData(5, 0.25f, 0, 5)]
    [InlineData(5, 0.25f, 3, 5)]
    [InlineData(70, 5f, 2, 80)]
    [InlineData(70, -0.25f, 10, 68)]
    [InlineData(0, 0.1f, 9, 0)]
    [InlineData(0, 0.1f, 10, 1)]
    public void StaminaCreditsAndCrystalsReadTheStoredValuePlusTheWholePartOfRateTimesLevel(int stored, float rate, int level, int read)
    {
        var location = new DynamicLocationViewModel
        {
            Stamina = stored, Credits = stored, Crystals = stored, XP = stored,
            StaminaRate = rate, CreditsRate = rate, CrystalsRate = rate, XPRate = 3f, Level = level,
        };

        Assert.Equal((read, read, read), (location.Stamina, location.Credits, location.Crystals));
        // XP stays at its stored value although a rate of 3 is set for it above.
        Assert.Equal(stored, location.XP);
        // Back at level 0 the stored number must show again, so reading a grown value may not
        // write it over the stored one.
        location.Level = 0;
        Assert.Equal(stored, location.Stamina);
    }

    /// <summary>
    /// The limits fit chance × (1 + rate × level): 0.2 × (1 + 0.1 × 10) = 0.4 at level 10, and
    /// plain 0.2 at level 0. A draw equal to the limit misses.
    /// </summary>
    [Theory]
    [InlineData(10, 0.39f, true)]
    [InlineData(10, 0.4f, false)]
    [InlineData(0, 0.19f, true)]
    [InlineData(0, 0.2f, false)]
    public void AGroupDropsUnderItsChanceGrownByTheDropsRateAndTheLevel(int level, float draw, bool drops)
    {
        var location = new DynamicLocationViewModel { DropsRate = 0.1f, Level = level };
        location.DropGroups.Add(Group(0.2f, "item-plate"));
        // Every draw the same: the count is one item, and a draw that misses misses at every pass.
        var random = new ScriptedRandom(draw);

        location.ShowMissionDrops(random);

        Assert.Equal(drops ? ["item-plate"] : [], location.Drops.Select(d => d.Id));
        Assert.False(location.ShowFeatured);
    }

    [Fact]
    public void ADynamicLocationWithoutDropGroupsRollsNothingAndLeavesItsWorldsMineralsAlone()
    {
        // With a mineral rate of 1 and a draw of 0 the ore would drop if minerals took part here,
        // so an empty result shows that they don't.
        var world = new WorldViewModel { MineralRate = 1f };
        world.Minerals.Add(new ItemViewModel { Id = "item-ore" });
        var location = new DynamicLocationViewModel { ParentWorld = world, DropsRate = 1f, Level = 4 };
        location.Drops.Add(new ItemViewModel { Id = "item-leftover" });

        location.ShowMissionDrops(new ScriptedRandom(0f));

        Assert.Empty(location.Drops);
    }

    /// <summary>
    /// The start of the asset path, Male/ or Female/, ties an item to a gender. An item without an
    /// asset fits everyone, and is all that Gender.None gets.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "item-plain,item-male")]
    [InlineData(Gender.Female, "item-plain,item-female")]
    [InlineData(Gender.None, "item-plain")]
    public void TheFeaturedPreviewShowsOneItemThatFitsThePlayer(Gender gender, string fitting)
    {
        using var elements = new ElementHost();
        elements.Context.PlayerCharacter = new CharacterViewModel(elements.Characters, true) { Gender = gender };
        var location = new LocationViewModel(elements.Locations, true);
        location.Featured.Add(Group(1f, "item-female:Female/Armor/Plate", "item-male:Male/Armor/Plate", "item-plain"));
        var shown = new HashSet<string>();

        // Each draw picks an element by position: 0, a third and two thirds cover all three items.
        foreach (var draw in new[] { 0f, 0.34f, 0.67f })
        {
            location.ShowFeaturedDrops(new ScriptedRandom(draw));
            // Single fails on an empty preview too, so each draw has to land on a fitting item.
            shown.Add(Assert.Single(location.Drops).Id!);
            Assert.True(location.ShowFeatured);
        }

        Assert.Equal(fitting.Split(',').Order(), shown.Order());
    }

    [Fact]
    public void AFeaturedPreviewWithNothingThatFitsLeavesTheDropsEmpty()
    {
        using var elements = new ElementHost();
        elements.Context.PlayerCharacter = new CharacterViewModel(elements.Characters, true) { Gender = Gender.Male };
        var location = new LocationViewModel(elements.Locations, true);
        location.Featured.Add(Group(1f, "item-female:Female/Armor/Plate"));
        location.Drops.Add(new ItemViewModel { Id = "item-leftover" });

        location.ShowFeaturedDrops(new ScriptedRandom(0f));

        Assert.Empty(location.Drops);
    }

    // Items as "id" or "id:asset".
    private static ItemGroupViewModel Group(float chance, params string[] items)
    {
        var group = new ItemGroupViewModel { Chance = chance };
        foreach (var item in items)
        {
            var parts = item.Split(':');
            group.Items.Add(new ItemViewModel { Id = parts[0], Asset = parts.Length > 1 ? parts[1] : null });
        }
        return group;
    }
}
