/*
 * Loads each shipped location as the game does and walks its waves to the end, once for each enemy
 * list the location may draw. The raw document gives the expected group counts, levels and boosts,
 * while the loaded view model and the wave loader give the actual ones. A scripted random value
 * selects the list, so the same index can be used on both sides.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>Every shipped location's waves, loaded through the battle rules: nothing left out, every enemy fit to fight.</summary>
public sealed class ShippedWaveTests
{
    public static IEnumerable<object[]> Locations => ShippedLocations.Ids;

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryWaveAndLineUpLoadsAndEachWaveFightsAtTheLocationsLevelPlusItsBoost(string id)
    {
        var document = ShippedLocations.Document(id);
        var location = ShippedLocations.Load(document);
        var lists = ShippedLocations.WaveLists(document);

        for (var list = 0; list < lists.Count; list++)
        {
            // The value is the middle of the list's equal share of 0 to 1: with four lists the
            // draws are 0.125, 0.375, 0.625 and 0.875, clear of the borders where rounding could
            // pick a neighbour.
            location.RandomizeEnemies(new ScriptedRandom((list + 0.5f) / lists.Count));
            Assert.Equal(lists[list].Select(g => g.SubGroups.Count), location.EnemyGroups.Select(g => g.SubGroup.Count));
            var battle = new BattleScreenViewModel { Location = location };
            // The wave number doubles as the seed, which keeps a failure repeatable; the loop ends
            // when no further wave is returned.
            for (var wave = 0; EnemyWaves.Next(battle, new BattleRandom(wave)) is { } enemies; wave++)
            {
                Assert.InRange(enemies.Count, 1, 3);
                Assert.All(enemies, enemy =>
                {
                    // The wave's set-up gives each enemy the stats of its level.
                    enemy.UpdateStats();
                    Assert.Equal(document.Level + lists[list][wave].Boost, enemy.Level);
                    Assert.NotEqual(CrystalType.None, enemy.Crystal!.Type);
                    Assert.True(enemy.AttackInterval >= 1 && enemy.MaxHealth > 0 && enemy.Health == enemy.MaxHealth, enemy.Id);
                    Assert.False(string.IsNullOrEmpty(enemy.ModelName));
                });
            }
            // The loop also ends if loading stops early, so the group counter must have reached
            // the list's length.
            Assert.Equal(lists[list].Count, battle.CurrentGroup);
        }
    }

    [Fact]
    public void TheLandingZoneIsTheTutorialBattleOfThreeWaves() =>
        Assert.Equal(3, ShippedLocations.Load(ShippedLocations.Document("location-titus-iv-landing-zone")).EnemyGroups.Count);
}
