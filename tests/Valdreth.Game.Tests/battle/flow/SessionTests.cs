using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Tests.Battle.Board;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>One battle, one session: what the battle set going ends with it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SessionTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    [Fact]
    public void ABattleEndedMidTurnLeavesNoTimerWatchOrModelAndNothingRunsLater()
    {
        // Assigned inside the factory passed to the scene, so it has a value only once the scene
        // has asked for its models.
        CountingModels? models = null;
        using var scene = new BattleScene(11, models: (_, clock) => models = new CountingModels(new StandInCombatantModels(clock)));
        scene.Prepare(LandingZone).Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        var session = scene.Battle.Session!;
        // Collected before the end, so the check below does not depend on what the battle still
        // holds by then.
        CharacterViewModel[] fighters = [scene.Battle.Player!, scene.Battle.Friend!, .. scene.Battle.Enemies];
        // Finds two cells to swap. Dragging from the first through the second makes a real move,
        // which carries the flow to PlayerAttack.
        var ((c1, r1), (c2, r2)) = MoveFinder.Find(scene.Board);
        var pointer = new BoardPointer(scene.Host, scene);
        pointer.Press(c1, r1);
        pointer.Through((c2, r2));
        pointer.Release();
        scene.Until(() => scene.Battle.GameFlowState is PlayerAttack);
        // The count-ups run, then the fighters' attack clips: a wait is pending on the battle's clock.
        scene.Until(() => scene.Clock.Pending > 0);
        Assert.Equal("PlayerAttack", scene.State);
        // Shows that there is something to clean up; without it the zero below would prove
        // nothing.
        Assert.True(models!.Standing > 0);

        scene.Battle.EndBattle.Execute();

        Assert.True(session.Disposed);
        Assert.Null(scene.Battle.Session);
        Assert.Equal(0, scene.Clock.Pending);
        Assert.Equal(0, models.Standing);
        Assert.All(fighters, f => Assert.False(f.AnimationStateProperty.HasObservers, f.Name + "'s animation is still watched"));
        // Counted after EndBattle, so events raised by the ending itself are allowed. The 20 s
        // that follow must add none, and the flow must stay where it stopped.
        var events = scene.Events.Count;
        scene.Host.StepSeconds(20);
        Assert.Equal(events, scene.Events.Count);
        Assert.Equal("PlayerAttack", scene.State);
    }

    [Fact]
    public void EachBattleHasASessionOfItsOwnAndTheLastOneEndsWithTheBattle()
    {
        using var scene = new BattleScene(5);
        var location = scene.Prepare(LandingZone);
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        var first = scene.Battle.Session!;

        // The second battle is loaded without ending the first, so loading itself has to dispose
        // the old session.
        scene.Battle.LoadBattle.Execute(location);

        Assert.True(first.Disposed);
        Assert.NotSame(first, scene.Battle.Session);
        Assert.False(scene.Battle.Session!.Disposed);
        Assert.NotNull(scene.Battle.Session.Stage!.Player);
    }

    /// <summary>Stand-in models that count the placements still standing.</summary>
    private sealed class CountingModels(ICombatantModels inner) : ICombatantModels
    {
        /// <summary>
        /// Goes up with a placement and down when that placement is disposed, so 0 means none is
        /// left.
        /// </summary>
        public int Standing { get; private set; }

        public IDisposable Place(CharacterViewModel character, CombatantRole role, string spawnPoint)
        {
            // The inner models go first: if they throw, the count is unchanged.
            var placed = inner.Place(character, role, spawnPoint);
            Standing += 1;
            // Disposable.Create runs its action at most once, so disposing a placement twice
            // lowers the count by one only.
            return System.Reactive.Disposables.Disposable.Create(() =>
            {
                Standing -= 1;
                placed.Dispose();
            });
        }
    }
}
