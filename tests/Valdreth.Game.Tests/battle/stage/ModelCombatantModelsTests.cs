/*
 * Checks how fighters are put on the battle's stage and how timed waits bring them back to idle,
 * on a headless host whose time the tests move with Step and StepSeconds. xUnit makes a new
 * instance of the class for each test, so the constructor gives each one its own host, shown world
 * and clock, and Dispose ends the host. A test places a character, fires animation triggers, steps
 * time and reads the state just before and just after a wait should end.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Stage;

/// <summary>
/// The fighters' 3D views on the battle's stage, headless: they stand on their spawn points as real views and
/// report to the battle as the stand-ins do, and a stale stand-in wait never ends a later state.
/// </summary>
public sealed class ModelCombatantModelsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BattleClock clock;
    private readonly BattleWorld world;
    private readonly ModelCombatantModels models;

    public ModelCombatantModelsTests()
    {
        UiSystem.Attach(host);
        clock = BattleClock.Of(host);
        world = new BattleWorld(host.Scene);
        world.Show(true);
        models = new ModelCombatantModels(world, clock, loader: null);
    }

    public void Dispose() => host.Dispose();

    private static CharacterViewModel Woman() => new()
    {
        Name = "Mira", Gender = Gender.Female, Asset = "Female/Body/DarkWarrior",
        Face = new FaceViewModel { Gender = Gender.Female, Asset = "Female/Face/Face4", Eyes = "Female/Eyes/Eyes1" },
        HairStyle = new HairStyleViewModel { Gender = Gender.Female, Asset = "Female/Hair/Bob" },
    };

    [Fact]
    public void TheCompanionStandsAsItsHumanoidInItsClassUniformAndReportsLoaded()
    {
        var companion = Woman();
        using var placed = models.Place(companion, CombatantRole.Companion, "Friend");
        host.Step(2);
        Assert.True(companion.Loaded);
        var view = Assert.IsType<CharacterHumanoidView>(world.ModelOn("Friend"));
        // Two steps have passed and the view still counts a single build, so a further step must
        // not build the body again.
        Assert.Equal(1, view.Builds);
        Assert.Contains(view.Slots, s => s.Name == "Chest");

        // The using statement disposes the placement once more at the end of the test, so Dispose
        // has to tolerate a second call.
        placed.Dispose();
        host.Step();
        Assert.Null(world.ModelOn("Friend"));
    }

    [Fact]
    public void AnEnemyIsHiddenThenIdleASecondLaterAndEachClipReturnsToIdleAtTheStandInsTime()
    {
        var enemy = new EnemyCharacterViewModel { Name = "Rust Raider", ModelName = "RobotQuad", SpawnPoint = "Enemy2" };
        using var placed = models.Place(enemy, CombatantRole.Enemy, "Enemy2");
        Assert.IsType<CharacterHidden>(enemy.State);
        host.Step();
        Assert.IsType<CharacterModelView>(world.ModelOn("Enemy2"));
        // 0.9 s and then 0.2 s bracket the one-second wait: still hidden at about 0.9 s, idle at
        // about 1.1 s. The attack below is bracketed the same way, counted from its own trigger.
        host.StepSeconds(0.9);
        Assert.IsType<CharacterHidden>(enemy.State);
        host.StepSeconds(0.2);
        Assert.IsType<CharacterIdle>(enemy.State);

        enemy.AnimationStateProperty.OnAttack.Fire();
        host.StepSeconds(0.9);
        Assert.IsType<CharacterAttack>(enemy.AnimationState);
        host.StepSeconds(0.2);
        Assert.IsType<CharacterIdle>(enemy.AnimationState);
    }

    [Fact]
    public void AStateBackToIdleByAnotherWayDropsTheStandInsWaitSoALaterStateRunsItsOwnLength()
    {
        var enemy = new EnemyCharacterViewModel { Name = "Void Stalker" };
        using var placed = new StandInCombatantModels(clock).Place(enemy, CombatantRole.Player, "Player");
        enemy.AnimationStateProperty.OnAttack.Fire();
        host.StepSeconds(0.5);
        enemy.AnimationStateProperty.OnIdle.Fire();
        enemy.AnimationStateProperty.OnCast.Fire();
        // Were the attack's wait still running, it would end about 1 s after its start, which is
        // 0.5 s into the cast. So 0.7 s into the cast the state must still be CharacterCast; 2.4 s
        // more, 3.1 s in all, is past the cast's own length.
        host.StepSeconds(0.7);
        Assert.IsType<CharacterCast>(enemy.AnimationState);
        host.StepSeconds(2.4);
        Assert.IsType<CharacterIdle>(enemy.AnimationState);
    }
}
