/*
 * Covers the way from enemy group documents to the waves a battle fights. Loading a location turns
 * its groups into shared records and leaves out line-ups of the wrong size; EnemyWaves then draws
 * one line-up per wave and moves the battle's group counter on. A generated location first draws
 * which list of waves it offers. The controllers and the log are registered in the host's
 * container before a location is loaded, and scripted random values make each draw predictable.
 */
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Battle.Rules;

[Collection(AmbientMainThread.Name)]
public sealed class EnemyGroupTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly RecordingLog log = new();

    public EnemyGroupTests()
    {
        elements.Container.Register(new EnemyCharacterController());
        elements.Container.Register(new EnemyCharacterGroupController());
        elements.Container.Register(new DynamicEnemyCharacterGroupController());
        // Registered as the log the loading code writes to, so a refused line-up can be read back
        // from the recorded lines.
        elements.Container.Register<ILog>(log);
        elements.Container.InjectAll();
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void LocationsNamingOneGroupShareItsRecordAndARepeatedEnemyIsTwoRecords()
    {
        var raider = Npc("npc-raider");
        var group = Group("group-dunes", 1, [raider, raider], [Npc("npc-wolf")]);

        var first = Location("location-a", 3, group);
        var second = Location("location-b", 5, group);

        Assert.Same(first.EnemyGroups[0], second.EnemyGroups[0]);
        // The shared record points to the location loaded last, so loading the second one changes
        // the parent seen through the first.
        Assert.Same(second, first.EnemyGroups[0].ParentLocation);
        var pair = first.EnemyGroups[0].SubGroup[0].Enemies;
        Assert.Equal(["npc-raider", "npc-raider"], pair.Select(e => e.Id));
        // One document listed twice still becomes two enemies, so each can have its own health and
        // countdown.
        Assert.NotSame(pair[0], pair[1]);
    }

    [Theory]
    [InlineData(-1, 6)]
    [InlineData(0, 7)]
    [InlineData(2, 9)]
    public void AWaveFightsAtTheLocationsLevelPlusItsBoostWithTheDrawnLineUp(int boost, int level)
    {
        var location = Location("location-c", 7, Group("group-c" + boost, boost, [Npc("npc-a")], [Npc("npc-b"), Npc("npc-c")], [Npc("npc-d")]));
        var battle = new BattleScreenViewModel { Location = location };

        // A draw of 0.5 over three line-ups lands on the middle one, the pair b and c. The level
        // is the location's 7 plus the boost, so -1 gives 6 and 2 gives 9.
        var wave = EnemyWaves.Next(battle, new ScriptedRandom(0.5f));

        Assert.NotNull(wave);
        Assert.Equal(["npc-b", "npc-c"], wave.Select(e => e.Id));
        Assert.All(wave, enemy => Assert.Equal(level, enemy.Level));
        // The counter holds the number of waves drawn so far. With one group it is used up after
        // the first, and a further call returns null instead of throwing.
        Assert.Equal(1, battle.CurrentGroup);
        Assert.False(EnemyWaves.Remain(battle));
        Assert.Null(EnemyWaves.Next(battle, new ScriptedRandom(0.5f)));
    }

    [Fact]
    public void LineUpsWithoutEnemiesOrWithMoreThanThreeAreRefusedAndAGroupLeftWithoutAnyIsNoWave()
    {
        var none = Group("group-none", 0);
        // Passed through params, this is one line-up with nobody in it, unlike the group above,
        // which has no line-ups. Only this one is logged; both leave the location without a wave.
        var empty = Group("group-empty", 0, Array.Empty<NonPlayerCharacter>());
        var crowded = Group("group-crowd", 0, [Npc("npc-1"), Npc("npc-2"), Npc("npc-3"), Npc("npc-4")], [Npc("npc-5")]);

        var location = Location("location-d", 1, none, empty, crowded);

        var wave = Assert.Single(location.EnemyGroups);
        // The crowded group loses its line-up of four but stays a wave, because its second line-up
        // is valid.
        Assert.Equal(["npc-5"], wave.SubGroup.Single().Enemies.Select(e => e.Id));
        Assert.Equal(
            ["enemy group group-empty: line-up 0 of 0 enemies left out (1 to 3 fight)", "enemy group group-crowd: line-up 0 of 4 enemies left out (1 to 3 fight)"],
            log.Lines);
    }

    [Fact]
    public void AGeneratedLocationDrawsOneOfItsWaveListsAtEveryBattle()
    {
        var document = new DynamicLocation
        {
            Id = "location-rift",
            DynamicEnemyGroups =
            [
                new DynamicEnemyGroup { EnemyGroups = [Group("group-x", 0, [Npc("npc-x")])] },
                new DynamicEnemyGroup { EnemyGroups = [Group("group-y", 0, [Npc("npc-y")]), Group("group-z", 1, [Npc("npc-z")])] },
            ],
        };
        var location = new DynamicLocationViewModel(elements.Container.Require<DynamicLocationController>(), true);
        location.Load(document);

        // With two lists, 0.9 picks the second and 0 the first. The later draw replaces the waves
        // of the earlier one and does not add to them.
        location.RandomizeEnemies(new ScriptedRandom(0.9f));
        Assert.Equal(["group-y", "group-z"], location.EnemyGroups.Select(g => g.Identifier));
        location.RandomizeEnemies(new ScriptedRandom(0f));
        Assert.Equal(["group-x"], location.EnemyGroups.Select(g => g.Identifier));
        Assert.Same(location, location.DynamicEnemyGroups[0].ParentDynamicLocation);
    }

    private LocationViewModel Location(string id, int level, params EnemyGroup[] groups)
    {
        var location = new LocationViewModel(elements.Locations, true);
        location.Load(new Location { Id = id, Level = level, EnemyGroups = [.. groups] });
        return location;
    }

    /// <summary>
    /// Each inner array is one line-up, an alternative for the same wave; separate waves need
    /// separate groups.
    /// </summary>
    private static EnemyGroup Group(string id, int boost, params NonPlayerCharacter[][] lineUps) =>
        new() { Id = id, Boost = boost, SubGroups = [.. lineUps.Select(enemies => new EnemySubGroup { Enemies = [.. enemies] })] };

    private static NonPlayerCharacter Npc(string id) => new() { Id = id, Crystal = "Red", AttackInterval = 2 };

    private sealed class RecordingLog : ILog
    {
        public List<string> Lines { get; } = [];

        public LogLevel MinimumLevel => LogLevel.Debug;

        /// <summary>
        /// Keeps only the message, so the tests compare texts and see neither level nor exception.
        /// </summary>
        public void Write(LogLevel level, string message, Exception? exception = null) => Lines.Add(message);
    }
}
