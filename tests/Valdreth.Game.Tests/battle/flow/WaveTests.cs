/*
 * Loads waves directly through the controller, without playing turns, and checks where the enemies
 * stand and when they first strike. Waves builds a location with one enemy group per wave and
 * resets the battle to its first group; LoadNextWave then takes the next group on each call. The
 * tests that load several waves clear the enemies before each call. Countdowns are random, so
 * those tests go through the fixed seeds 0 to 39 and look at the outcomes together, which keeps
 * the result the same on each run.
 */
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Creation;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>Waves as the battle places them: spawn points, first countdowns, levels and the tutorial's first wave.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class WaveTests
{
    /// <summary>
    /// A lone enemy stands on Enemy4, a point that the larger line-ups do not use.
    /// </summary>
    [Theory]
    [InlineData(1, "Enemy4")]
    [InlineData(2, "Enemy2 Enemy3")]
    [InlineData(3, "Enemy1 Enemy2 Enemy3")]
    public void ALineUpStandsOnTheSpawnPointsOfItsSizeInOrder(int count, string points)
    {
        using var scene = new BattleScene(1);
        var battle = Waves(scene, level: 7, boost: 2, [.. Enumerable.Repeat(3, count)], [.. Enumerable.Repeat(3, count)]);

        scene.Controller.LoadNextWave(battle);

        Assert.Equal(points, string.Join(" ", battle.Enemies.Select(e => e.SpawnPoint)));
        // The location's level of 7 plus the group's boost of 2.
        Assert.All(battle.Enemies, e => Assert.Equal(9, e.Level));
        Assert.All(battle.Enemies, e => Assert.Same(battle.Player, e.Target));
        Assert.Same(battle.Enemies[0], battle.Target);
        Assert.True(battle.Enemies[0].Targeted);
        // The controller's own table is checked too, so it and the placed enemies cannot drift
        // apart.
        Assert.Equal(points.Split(' '), BattleScreenControllerSpawns(count));
    }

    /// <summary>
    /// With an interval of 3 the first wave draws from 1 to 3, and later waves from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 2, 4)]
    public void FirstCountdownsSpreadOverTheIntervalOnePhaseLaterAfterTheFirstWave(int wave, int low, int high)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            using var scene = new BattleScene(seed);
            var battle = Waves(scene, level: 7, boost: 0, [3, 3, 3], [3]);
            // Earlier waves are loaded and thrown away, so only the wave asked for is left when
            // the countdown is read.
            for (var i = 0; i < wave; i++)
            {
                battle.Enemies.Clear();
                scene.Controller.LoadNextWave(battle);
            }
            seen.Add(battle.Enemies[0].NextAttack);
        }

        // Compares the whole set, so a value outside the range fails, and so does one within it
        // that no seed produced.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    /// <summary>
    /// Level 4 is the last easy one here and level 5 the first that is not, so the rows pin the
    /// border.
    /// </summary>
    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(5, 3, false)]
    public void EasyLocationsGiveAWaveDistinctFirstCountdowns(int level, int interval, bool distinct)
    {
        var repeated = false;
        for (var seed = 0; seed < 40; seed++)
        {
            using var scene = new BattleScene(seed);
            var battle = Waves(scene, level, boost: 0, [interval], [interval, interval, interval]);
            scene.Controller.LoadNextWave(battle);
            var countdowns = battle.Enemies.Select(e => e.NextAttack).ToList();
            Assert.All(countdowns, c => Assert.InRange(c, 1, 3));
            // Three enemies with fewer than three different countdowns share one. Level 4 must
            // never do so in the 40 seeds; for level 5 one such seed is enough.
            repeated |= countdowns.Distinct().Count() < 3;
        }

        Assert.Equal(!distinct, repeated);
    }

    /// <summary>
    /// Three enemies with an interval of 1 have only the countdown 1 to share, so distinct ones are
    /// impossible. The wave must load all the same, with 1 for each.
    /// </summary>
    [Fact]
    public void AWaveOutnumberingTheIntervalOfAnEasyLocationStillLoads()
    {
        using var scene = new BattleScene(2);
        var battle = Waves(scene, level: 1, boost: 0, [1], [1, 1, 1]);

        scene.Controller.LoadNextWave(battle);

        Assert.Equal([1, 1, 1], battle.Enemies.Select(e => e.NextAttack));
    }

    [Fact]
    public void TheTutorialsFirstEnemyStrikesFirstAndItsFirstThreeWavesAreRecorded()
    {
        using var scene = new BattleScene(4, TutorialStage.Intro);
        // Four waves, one more than the tutorial records. The level of 7 is above the easy ones,
        // so the opening strike does not come from their rule.
        var battle = Waves(scene, level: 7, boost: 0, [4, 4, 4, 4], [4, 4]);

        for (var wave = 1; wave <= 4; wave++)
        {
            battle.Enemies.Clear();
            scene.Controller.LoadNextWave(battle);
            Assert.Equal(1, battle.Enemies[0].NextAttack);
            Assert.Same(battle.Player, battle.Enemies[0].Target);
        }

        // The fourth wave was loaded as well, so the exact list also shows that it adds no record.
        var recorded = scene.Elements.Analytics.Events.Where(e => e.Name == "tutorial").Select(e => e.Parameters["action"]);
        Assert.Equal(["LoadFirstWave", "LoadSecondWave", "LoadThirdWave"], recorded);
    }

    private static string[] BattleScreenControllerSpawns(int count) => [.. Valdreth.Game.Battle.Screens.BattleScreenController.GetSpawnPoints(count)];

    // A location of the given level with one wave per interval in waveIntervals (each of one line-up of enemies with
    // the intervals of lineUp; the first wave uses lineUp, later ones one enemy), and a player.
    private static Valdreth.Game.Battle.Screens.BattleScreenViewModel Waves(BattleScene scene, int level, int boost, int[] waveIntervals, int[] lineUp)
    {
        var battle = scene.Battle;
        var location = new LocationViewModel { Level = level };
        foreach (var (interval, index) in waveIntervals.Select((v, i) => (v, i)))
        {
            var group = new EnemyCharacterGroupViewModel { Boost = boost };
            var sub = new EnemyCharacterSubGroup(null, new EnemySubGroup());
            // The first entry of waveIntervals only counts as a wave; its number is not used,
            // because lineUp decides that wave.
            var intervals = index == 0 ? lineUp : [interval];
            // Ids name the wave and the place in it, both from zero, so npc-0-2 is the third enemy
            // of the first wave.
            sub.Enemies = [.. intervals.Select((i, n) => Enemy(scene, i, $"npc-{index}-{n}"))];
            group.SubGroup.Add(sub);
            location.EnemyGroups.Add(group);
        }
        battle.Location = location;
        battle.Player = new CharacterViewModel { Name = "player" };
        // LoadNextWave starts from this group, so the next call gives the first wave.
        battle.CurrentGroup = 0;
        return battle;
    }

    /// <summary>
    /// Built through the scene's own enemy controller from a minimal record: red, with empty stats,
    /// where only the interval and id vary.
    /// </summary>
    private static EnemyCharacterViewModel Enemy(BattleScene scene, int interval, string id) =>
        new(scene.Container.Require<EnemyCharacterController>(), new NonPlayerCharacter { Id = id, AttackInterval = interval, Crystal = "Red", Stats = new() });
}
