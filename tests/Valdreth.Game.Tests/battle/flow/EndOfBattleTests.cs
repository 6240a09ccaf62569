/*
 * Plays the ends of a battle: the wait after a victory, who dies in a defeat, and the pause after
 * a continue, plus the targets enemies choose. Each test takes a battle waiting for the player,
 * forces the figures and the turn state it needs, then fires the trigger or command and steps the
 * scene's clock. Times are measured on that clock, not in real time.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>Victory, defeat and continue in a battle at the shipped tutorial location, and the enemies' targets.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class EndOfBattleTests
{
    [Theory]
    [InlineData(false, false, 2.0)]
    [InlineData(true, true, 3.0)]
    public void TheVictoryWaitsTwoSecondsOrThreeAfterALevelAndAnUnlimitedCompanionKeepsItsLastMission(bool levels, bool unlimited, double wait)
    {
        using var scene = FlowFaultTests.Waiting(out var location);
        var player = scene.Battle.Player!;
        var friend = location.Companion!;
        friend.Unlimited = unlimited;
        var lastMission = friend.LastMission;
        if (levels)
        {
            // One point short of the maximum, so the experience from the victory is enough to
            // level the player.
            player.XP = player.MaxXP - 1;
        }
        scene.Battle.Enemies.Clear();
        scene.Battle.CurrentGroup = location.EnemyGroups.Count;
        // OnVictory is followed only from PlayerAttack and UseSkill; fired from Idle it would be
        // ignored and the wait below would not end.
        scene.Battle.Flow.TrySetState("PlayerAttack");
        var start = scene.Host.Clock.Time;

        scene.Battle.Flow.OnVictory.Fire();
        Assert.Equal(levels, player.Leveled);
        // The cleared event marks the end of the wait, so the elapsed time is read as soon as it
        // appears.
        scene.Until(() => scene.Elements.Analytics.Events.Any(e => e.Name == "location_cleared"));

        Assert.InRange(scene.Host.Clock.Time - start, wait, wait + 0.05);
        Assert.Equal(unlimited, friend.LastMission == lastMission);
        if (!unlimited)
        {
            // Stamped by the game's clock at the victory, as the cool-down on the pre-battle screen reads it.
            Assert.Equal(scene.Host.Clock.UtcNow.AddSeconds(-wait), friend.LastMission, TimeSpan.FromSeconds(0.1));
        }
    }

    /// <summary>
    /// At 40 to 40 the friend dies; one more point on the player, 41 to 40, makes it the player.
    /// </summary>
    [Theory]
    [InlineData(40, 40, "friend")]
    [InlineData(41, 40, "player")]
    public void TheFighterThatTookMoreDiesATieTheCompanion(int playerDamage, int friendDamage, string dies)
    {
        using var scene = FlowFaultTests.Waiting(out _);
        var (player, friend) = (scene.Battle.Player!, scene.Battle.Friend!);
        player.TotalDamage = playerDamage;
        friend.TotalDamage = friendDamage;

        scene.Battle.Flow.TrySetState("Defeat");

        Assert.Equal(dies == "player", player.AnimationState is CharacterDeath);
        Assert.Equal(dies == "friend", friend.AnimationState is CharacterDeath);
        Assert.Equal(1, scene.Battle.Location!.Stats!.Deaths);
    }

    [Fact]
    public void AfterAContinueTeamHealthIsFullOnlyASecondLaterWhenTheTurnWaits()
    {
        using var scene = FlowFaultTests.Waiting(out var location);
        var team = scene.Battle.TeamHealth!;
        team.CurrentHealth = 0;
        scene.Battle.Flow.TrySetState("Defeat");
        // Read after the defeat and compared after the continue, to show that continuing does not
        // bring the enemies' attacks nearer.
        var countdowns = scene.Battle.Enemies.Select(e => e.NextAttack).ToList();

        location.Continue.Execute();
        // At 0.9 s nothing may have changed yet; another 0.15 s makes 1.05 s, just past the
        // one-second pause.
        scene.Host.StepSeconds(0.9);
        Assert.Equal((0, "Defeat"), (team.CurrentHealth, scene.State));
        scene.Host.StepSeconds(0.15);

        Assert.Equal((team.MaxHealth, "Idle"), (team.CurrentHealth, scene.State));
        Assert.Equal(countdowns, scene.Battle.Enemies.Select(e => e.NextAttack));
    }

    [Fact]
    public void EnemiesOfAThreeLineUpStrikeTheirSidesOthersADrawnFighter()
    {
        using var scene = FlowFaultTests.Waiting(out _);
        var battle = scene.Battle;
        var enemies = battle.Enemies.ToList();
        while (battle.Enemies.Count < 3)
        {
            battle.Enemies.Add(new EnemyCharacterViewModel { Name = "extra", AttackInterval = 9, NextAttack = 9, Stats = new Stats() });
        }
        var points = new[] { "Enemy1", "Enemy2", "Enemy3" };
        for (var i = 0; i < 3; i++)
        {
            battle.Enemies[i].SpawnPoint = points[i];
        }

        scene.Controller.OnEnemyAttack(battle);

        // Enemy2 strikes the friend and Enemy3 the player. Enemy1's target is drawn, so only its
        // being one of the two can be asserted.
        Assert.Same(battle.Friend, battle.Enemies[1].Target);
        Assert.Same(battle.Player, battle.Enemies[2].Target);
        Assert.Contains(battle.Enemies[0].Target, new[] { battle.Player, battle.Friend });
    }
}
