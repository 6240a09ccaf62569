/*
 * Runs skills, targeting, kill reports, loading and crystal spending through a headless battle
 * scene. Most tests call Waiting for a battle at its first Idle and Skill for a skill with known
 * figures, execute a command, then step the scene until the turn waits again. Order matters: the
 * skill helper may raise its owner's mana, and expected damage has to be worked out before the hit
 * changes anyone's health. Other test classes here share both helpers.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Runtime;
using BattleAction = Valdreth.Game.Battle.Action;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>The battle flow's mended faults, each in a battle at the shipped tutorial location waiting for the player.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FlowFaultTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    [Fact]
    public void AWithEffectSkillLandsOnceAndIsClearedWhenTheTurnWaitsAgain()
    {
        using var scene = Waiting(out var location);
        var player = scene.Battle.Player!;
        var skill = Skill(player, BattleAction.AttackEnemy, withEffect: true);

        scene.Battle.UseSkill.Execute(skill);
        Assert.Equal("UseSkill", scene.State);
        // The hit may finish the battle, so Victory ends the wait as well as Idle.
        scene.Until(() => scene.Battle.GameFlowState is Idle or Victory);

        Assert.Null(scene.Battle.Skill);
        if (scene.Battle.Target is { } target)
        {
            // With the effect stripped, a plain turn shows whether the skill is still held: if it
            // were, its effect would come back under the same name.
            target.RemoveAllEffects();
            scene.PlayTurn();
            Assert.DoesNotContain(target.Effects, e => e.Name == skill.Name);
        }
    }

    [Fact]
    public void AnAttackAllWithAnEffectLandsOnEveryEnemyBeforeTheTurnWaitsAgain()
    {
        using var scene = Waiting(out _);
        var battle = scene.Battle;
        var points = new[] { "Enemy1", "Enemy2", "Enemy3" };
        // Two enemies are added to the first one to fill the three spawn points. The three rows
        // expected at the end rely on this seed's battle starting with a single enemy.
        battle.Enemies[0].SpawnPoint = points[0];
        for (var i = 1; i < 3; i++)
        {
            battle.Enemies.Add(new EnemyCharacterViewModel { Name = "extra " + i, SpawnPoint = points[i], AttackInterval = 9, NextAttack = 9, Stats = new Stats { Health = 1e6f } });
        }
        scene.Until(() => battle.Enemies.All(e => e.State is CharacterIdle));
        foreach (var enemy in battle.Enemies)
        {
            // A million health outlasts the attack, so no enemy dies and drops out of the list
            // before it is inspected.
            enemy.Stats!.Health = 1e6f;
            enemy.Health = 1000000;
        }
        var skill = Skill(battle.Player!, BattleAction.AttackAll, withEffect: true);
        // What each enemy holds when the turn waits again: its hits all shown, the skill's effect on it.
        var atIdle = new List<(int Hits, bool Effect, bool Shown)>();
        // Sampling inside the notification catches the moment Idle is entered, before another
        // frame could finish late hits. The Idle already current at subscription is not replayed,
        // otherwise there would be six rows.
        using var watch = battle.GameFlowStateProperty.Subscribe(state =>
        {
            if (state is Idle)
            {
                atIdle.AddRange(battle.Enemies.Select(e => (e.Damages.Count, e.Effects.Any(x => x.Name == skill.Name), scene.Stage.EnemyOf(e)!.ScoreVisible)));
            }
        });

        battle.UseSkill.Execute(skill);
        scene.Until(() => battle.GameFlowState is Idle);

        Assert.Equal([(0, true, false), (0, true, false), (0, true, false)], atIdle);
        Assert.All(battle.Enemies, e => Assert.True(e.Health < 1000000, e.Name + " took no hit"));
    }

    [Fact]
    public void ASkillIsPaidAndUsedOnlyWhileTheTurnWaitsAndTheManaCoversIt()
    {
        using var scene = Waiting(out _);
        var player = scene.Battle.Player!;
        var skill = Skill(player, BattleAction.StunEnemy, withEffect: false);
        // Set after the skill is built, because the helper lifts the owner's mana to at least 10.
        // With 4 against a cost of 10 the skill is refused and nothing is paid.
        player.Mana = 4;
        scene.Battle.UseSkill.Execute(skill);
        Assert.Equal(("Idle", 4), (scene.State, player.Mana));

        player.Mana = 30;
        scene.Battle.UseSkill.Execute(skill);
        // The second use arrives while the state is UseSkill and must cost nothing: 30 - 10 leaves
        // 20, where a double payment would leave 10.
        scene.Battle.UseSkill.Execute(skill);

        Assert.Equal(("UseSkill", 20), (scene.State, player.Mana));
        scene.Until(() => scene.Battle.GameFlowState is Idle);
    }

    [Fact]
    public void DrainAllDrainsEveryEnemyEachCappedByItsOwnHealthAndHealsBySum()
    {
        using var scene = Waiting(out _);
        var battle = scene.Battle;
        var player = battle.Player!;
        var enemies = battle.Enemies.ToList();
        // Lower than the skill's damage, so this enemy can give only 3.
        enemies[0].Health = 3;
        var skill = Skill(player, BattleAction.DrainAll, withEffect: false);
        skill.Stats = new Stats { Health = 5 };
        (player.Skill, battle.Skill) = (skill, skill);
        // Worked out before the skill runs, since draining lowers the health that caps each
        // amount.
        var expected = enemies.Select(e => player.CalculateSkillDamage(e)).ToList();
        Assert.Equal(3, expected[0]);
        Assert.All(expected.Skip(1), d => Assert.True(d > 3));
        battle.TeamHealth!.CurrentHealth = 10;

        battle.UseSkill.Execute(skill);
        scene.Until(() => battle.GameFlowState is Idle or Victory);

        // The drained amounts are added to the starting 10 and capped at the team's maximum; 3
        // drained in all would give 13.
        Assert.Equal(Math.Min(10 + expected.Sum(), battle.TeamHealth.MaxHealth), battle.TeamHealth.CurrentHealth);
    }

    [Theory]
    [InlineData(BattleAction.AttackEnemy, InventorySlot.MainHand)]
    [InlineData(BattleAction.AttackAll, InventorySlot.OffHand)]
    public void AnAttackSkillThatDealsNothingStillEndsTheSkill(BattleAction action, InventorySlot slot)
    {
        using var scene = Waiting(out _);
        var player = scene.Battle.Player!;
        var skill = Skill(player, action, withEffect: false);
        skill.Slot = slot;
        Assert.Equal("Empty", player.GetOffHandWeapon(true).Name);
        // The off hand is already "Empty", as asserted above, so only the main-hand row has to
        // lose its weapon for the attack to deal nothing.
        if (slot == InventorySlot.MainHand)
        {
            player.Inventory.Clear();
        }

        scene.Battle.UseSkill.Execute(skill);
        scene.Until(() => scene.Battle.GameFlowState is Idle, maxFrames: 600);
    }

    [Theory]
    [InlineData("PlayerAttack", false)]
    [InlineData("UseSkill", false)]
    [InlineData("Idle", true)]
    public void ATapRetargetsOnlyOutsideAnAttack(string state, bool retargets)
    {
        using var scene = Waiting(out _);
        var battle = scene.Battle;
        var first = battle.Target!;
        // This enemy is not in the battle's list; only the turn state decides whether the tap
        // takes it as target.
        var other = new EnemyCharacterViewModel { Name = "other" };
        battle.Flow.TrySetState(state);

        battle.Select.Execute(other);

        Assert.Same(retargets ? other : first, battle.Target);
    }

    [Fact]
    public void AReplayedLocationReportsEachKillOnce()
    {
        using var scene = new BattleScene(9);
        var location = scene.Prepare(LandingZone);
        for (var battle = 0; battle < 2; battle++)
        {
            // Declared inside the loop, so each round's handler counts into its own variable, and
            // the first round's handler, still subscribed, does not disturb the second count.
            // Subscribing before Enter includes the first enemies placed.
            var placed = 0;
            scene.Battle.Enemies.CollectionChanged += (_, e) => placed += e.NewItems?.Count ?? 0;
            var before = scene.Events.Count;
            location.Enter.Execute();
            scene.Until(() => scene.Battle.GameFlowState is Idle);
            while (scene.Battle.GameFlowState is Idle)
            {
                scene.PlayTurn();
            }
            scene.Until(() => scene.Showing().Contains("PostBattleScreenViewModel"));
            Assert.Equal(placed, scene.Events.Skip(before).Count(e => e.StartsWith("EnemyKilled", StringComparison.Ordinal)));
            // The second round enters the same location again, so the pre-battle screen has to be
            // showing first.
            scene.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>()
                .ShowScreen(scene.Screens.GetScreen<Valdreth.Game.Worlds.Screens.WorldScreenViewModel>()!.GetScreen<Valdreth.Game.Battle.Screens.PreBattleScreenViewModel>()!, Valdreth.Game.Core.Screens.Direction.Forward);
            scene.Until(() => scene.Showing().Contains("PreBattleScreenViewModel"));
        }
    }

    [Fact]
    public void ABattleWithoutACompanionIsNotLoadedAndSaysWhy()
    {
        using var scene = new BattleScene(1);
        var log = new MemoryLog();
        // Registered before InjectAll, so the injected objects write to the log this test reads.
        scene.Container.Register<ILog>(log);
        scene.Container.InjectAll();
        var location = scene.Prepare(LandingZone);
        location.Companion = null;
        var before = scene.Battle.Location;

        scene.Battle.LoadBattle.Execute(location);

        Assert.Same(before, scene.Battle.Location);
        Assert.Equal("Init", scene.State);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(LandingZone, StringComparison.Ordinal));
    }

    [Fact]
    public void CrystalsAreSpentOnlyUpToWhatTheCharacterHasAndSavedAtOnce()
    {
        using var scene = new BattleScene(1);
        scene.Prepare(LandingZone);
        var player = scene.Elements.Context.PlayerCharacter!;
        player.Crystals = 99;

        // One crystal too many is refused and leaves nothing to save. Spending exactly 99 is
        // allowed, brings the balance to 0 and yields a single save.
        Assert.False(player.SpendCrystals(100));
        scene.Elements.Deliver();
        Assert.Empty(scene.Saves);
        Assert.True(player.SpendCrystals(99));
        scene.Elements.Deliver();

        Assert.Equal(0, Assert.Single(scene.Saves).Character!.Crystals);
    }

    /// <summary>
    /// Enters the tutorial location and steps to the first Idle, where the player may act. The
    /// caller owns the returned scene and must dispose it. The fixed default seed keeps the battle
    /// the same from run to run.
    /// </summary>
    internal static BattleScene Waiting(out Valdreth.Game.Worlds.LocationViewModel location, int seed = 21)
    {
        var scene = new BattleScene(seed);
        location = scene.Prepare(LandingZone);
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        return scene;
    }

    /// <summary>
    /// Builds a skill that costs 10 and belongs to the owner, and raises the owner's mana to 10 if
    /// it is lower, so the skill can be paid for at once. It does not set the battle's current
    /// skill; callers that bypass UseSkill assign that themselves.
    /// </summary>
    internal static SkillViewModel Skill(CharacterViewModel owner, BattleAction action, bool withEffect)
    {
        var skill = new SkillViewModel
        {
            Name = "Test " + action,
            Action = action,
            WithEffect = withEffect,
            ManaCost = 10,
            Duration = 2,
            Stats = new Stats { Attack = 30, Health = 12 },
        };
        skill.ParentCharacter = owner;
        owner.Mana = Math.Max(owner.Mana, 10);
        return skill;
    }
}
