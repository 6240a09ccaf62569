/*
 * Plays complete battles at one shipped location and checks the path from entering to victory,
 * defeat, continuing or aborting. Each test builds a seeded scene, prepares the location, executes
 * its enter command and waits for the idle turn state before making a move. The scene's event log,
 * saved characters and analytics records then show what the battle did and in which order.
 * Messages to the server are delivered only when the scene steps or is told to, so the tests wait
 * or deliver before reading saves.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Creation;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>Whole battles at the shipped tutorial location, played through the real board by a scripted player.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class BattleFlowTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    [Fact]
    public void TheTutorialBattleIsWonWaveByWaveThroughTheBoard()
    {
        using var scene = new BattleScene(7, TutorialStage.Intro);
        var location = scene.Prepare(LandingZone);
        var player = scene.Elements.Context.PlayerCharacter!;
        var friend = location.Companion!;
        // The values are copied before entering, because entering takes the location's stamina and
        // the victory adds credits to the same player object.
        var (credits, stamina) = (player.Credits, player.Stamina);

        location.Enter.Execute();
        Assert.Equal("Init", scene.State);
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        Assert.Equal(["BattleScreenViewModel"], scene.Showing());
        Assert.Equal(stamina - location.Stamina, player.Stamina);
        Assert.True(location.Entered);
        PlayToTheEnd(scene);

        Assert.Equal("Victory", scene.State);
        Assert.Equal(3, scene.Battle.CurrentGroup);
        var kills = scene.Events.Count(e => e.StartsWith("EnemyKilled", StringComparison.Ordinal));
        // Each of the three waves holds at least one enemy, which gives the lower bound; the exact
        // number depends on the groups drawn.
        Assert.True(kills >= 3);
        scene.Until(() => scene.Events.Contains("CharacterEscorted player-character-friend"));
        // Sounds and turn states share the log with the bus messages, so they are filtered out
        // before the first and last entries are compared.
        var order = scene.Events.Where(e => !e.StartsWith("sound", StringComparison.Ordinal) && !e.StartsWith("turn", StringComparison.Ordinal)).ToList();
        Assert.Equal("LocationEntered " + LandingZone, order[0]);
        Assert.Equal(["LocationCleared " + LandingZone, "CharacterEscorted player-character-friend"], order[^2..]);
        Assert.DoesNotContain(friend, scene.Elements.Context.OtherPlayers);
        Assert.NotEqual(default, friend.LastMission);

        var tutorial = scene.Elements.Analytics.Events.Where(e => e.Name == "tutorial").Select(e => string.Join(",", e.Parameters.Values)).ToList();
        Assert.Equal(["LoadFirstWave", "EnemyKilled,1"], tutorial[..2]);
        Assert.Contains("LoadSecondWave", tutorial);
        Assert.Contains("LoadThirdWave", tutorial);
        // The kill event carries a running count, so the last one must equal the number of kills
        // in the log.
        Assert.Equal($"EnemyKilled,{kills}", tutorial[^1]);

        // Two seconds after the victory (no level gained at 40 XP) the post-battle screen; hiding the battle clears it once.
        var won = scene.Host.Clock.Time;
        scene.Until(() => scene.Showing().Contains("PostBattleScreenViewModel"));
        // The upper bound leaves 0.2 seconds for the frames that the screen change itself needs.
        Assert.InRange(scene.Host.Clock.Time - won, 2.0, 2.2);
        Assert.Equal("Empty", scene.Battle.Player!.Name);
        // Player and friend are the same placeholder object once the battle has been cleared.
        Assert.Same(scene.Battle.Player, scene.Battle.Friend);
        Assert.Empty(scene.Battle.Enemies);
        Assert.Null(scene.Battle.Target);
        var cleared = Assert.Single(scene.Elements.Analytics.Events, e => e.Name == "location_cleared");
        Assert.Equal(LandingZone, cleared.Parameters["location"]);
        Assert.Equal(0, cleared.Parameters["deaths"]);

        var stored = scene.Saves[^1].Character!;
        Assert.Equal(40, stored.XP);
        Assert.Equal(credits + 25, stored.Credits);
        Assert.Equal((1, 1), (player.History!.Battles, player.History.Wins));
        Assert.False(location.Entered);
    }

    [Fact]
    public void OneSeedPlaysTheSameBattleTwice()
    {
        static List<string> Play()
        {
            using var scene = new BattleScene(11);
            scene.Prepare(LandingZone).Enter.Execute();
            scene.Until(() => scene.Battle.GameFlowState is Idle);
            PlayToTheEnd(scene);
            return scene.Events;
        }

        // Sound, turn and message entries are compared one by one, so a single draw that bypasses
        // the seeded source can make the two logs differ.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void ALostBattleContinuedForOneHundredCrystalsIsWon()
    {
        using var scene = new BattleScene(3);
        var location = scene.Prepare(LandingZone);
        var player = scene.Elements.Context.PlayerCharacter!;
        player.Crystals = 150;
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        while (scene.Battle.GameFlowState is Idle)
        {
            // With the team at 1 health before each turn, the next enemy hit that does damage ends
            // the battle; the loop stops at any state other than idle, so the defeat is asserted
            // after it.
            scene.Battle.TeamHealth!.CurrentHealth = 1;
            scene.PlayTurn();
        }
        Assert.Equal("Defeat", scene.State);
        Assert.Equal(1, location.Stats!.Deaths);
        scene.Until(() => scene.Showing().Contains("FailedBattleScreenViewModel"));
        // Tuples copy the values now; keeping the enemy objects would compare them with themselves
        // after the battle continues.
        var enemies = scene.Battle.Enemies.Select(e => (e.Id, e.Health, e.NextAttack)).ToList();
        Assert.NotEmpty(enemies);

        // With 150 crystals, spending 151 is refused and takes nothing, and spending 100 leaves
        // the 50 expected in the save.
        Assert.False(player.SpendCrystals(151));
        Assert.True(player.SpendCrystals(100));
        scene.Elements.Deliver();
        Assert.Equal(50, scene.Saves[^1].Character!.Crystals);
        location.Continue.Execute();
        scene.Until(() => scene.Showing().Contains("BattleScreenViewModel"));
        // The battle screen returns while the flow is still in defeat with the enemies unchanged;
        // full team health is checked only when the flow is idle again.
        Assert.Equal("Defeat", scene.State);
        Assert.Equal(enemies, scene.Battle.Enemies.Select(e => (e.Id, e.Health, e.NextAttack)));
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        Assert.Equal(scene.Battle.TeamHealth!.MaxHealth, scene.Battle.TeamHealth.CurrentHealth);
        PlayToTheEnd(scene);

        Assert.Equal("Victory", scene.State);
        scene.Until(() => scene.Showing().Contains("PostBattleScreenViewModel"));
        Assert.Contains("LocationCleared " + LandingZone, scene.Events);
        // The death before the continue still counts in the report of the later victory.
        Assert.Equal(1, Assert.Single(scene.Elements.Analytics.Events, e => e.Name == "location_cleared").Parameters["deaths"]);
    }

    [Fact]
    public void AnAbortedBattleCountsALossAndLeavesThePlaceholders()
    {
        using var scene = new BattleScene(5);
        var location = scene.Prepare(LandingZone);
        var player = scene.Elements.Context.PlayerCharacter!;
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        while (scene.Battle.GameFlowState is Idle)
        {
            scene.Battle.TeamHealth!.CurrentHealth = 1;
            scene.PlayTurn();
        }
        scene.Until(() => scene.Showing().Contains("FailedBattleScreenViewModel"));
        // The number is taken after the defeat has settled, so the one extra save counted below
        // belongs to the abort.
        var saves = scene.Saves.Count;

        location.Abort.Execute();
        scene.Host.Step(2);

        Assert.Equal((1, 0, 1, 1), (player.History!.Battles, player.History.Wins, player.History.Losses, player.History.Deaths));
        Assert.Equal(saves + 1, scene.Saves.Count);
        Assert.Equal(1, scene.Saves[^1].Character!.History!.Losses);
        Assert.Equal("Empty", scene.Battle.Player!.Name);
        Assert.Empty(scene.Battle.Enemies);
        Assert.Null(scene.Battle.Location!.Id);
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("LocationCleared", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays turns until the flow leaves idle, which after a turn means victory or defeat, so
    /// callers assert the outcome they need. The limit of 80 turns makes a battle that never ends
    /// fail instead of hanging.
    /// </summary>
    private static void PlayToTheEnd(BattleScene scene)
    {
        for (var turn = 0; scene.Battle.GameFlowState is Idle; turn++)
        {
            Assert.True(turn < 80, "no end after 80 turns");
            scene.PlayTurn();
        }
    }
}
