/*
 * Holds the turn's state machine against a table of allowed moves. Every state is paired with
 * every trigger, each pair is fired on a fresh machine, and the result must be the table's target
 * or no change at all. Further tests compare the declared states and transitions with the same
 * table, and check setting a state by name and transitions called on a state object. A new state,
 * trigger or move has to be entered in the lists here too.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Battle.Flow;

public class GameFlowStateMachineTests
{
    /// <summary>
    /// The order counts: it is compared item by item with the machine's States, where index 4 must
    /// be PlayerAttack.
    /// </summary>
    private static readonly string[] StateOrder =
        ["Idle", "Moving", "ScanBoard", "FillBoard", "PlayerAttack", "ClearBoard", "EnemyAttack", "Init", "Defeat", "Victory", "UseSkill"];

    /// <summary>
    /// Each name is also the name of a property on the machine, through which the trigger is
    /// fetched.
    /// </summary>
    private static readonly string[] Triggers =
    [
        "OnDrag", "OnDrop", "OnMatch", "OnNonMatch", "OnClear", "OnFill", "OnEnemyAttack", "OnIdle", "OnContinue",
        "OnPlayerDeath", "OnEnemyDeath", "OnVictory", "OnUseSkill", "OnNotMoved", "OnStart",
    ];

    // The whole table: every (state, trigger) pair not listed here is ignored.
    private static readonly (string From, string Trigger, string To)[] Table =
    [
        ("Init", "OnIdle", "Idle"),
        ("Idle", "OnDrag", "Moving"),
        ("Idle", "OnUseSkill", "UseSkill"),
        ("Moving", "OnDrop", "ScanBoard"),
        ("Moving", "OnNotMoved", "Idle"),
        ("ScanBoard", "OnMatch", "ClearBoard"),
        ("ScanBoard", "OnNonMatch", "PlayerAttack"),
        ("ClearBoard", "OnClear", "FillBoard"),
        ("FillBoard", "OnFill", "ScanBoard"),
        ("PlayerAttack", "OnEnemyAttack", "EnemyAttack"),
        ("PlayerAttack", "OnVictory", "Victory"),
        ("PlayerAttack", "OnIdle", "Idle"),
        ("EnemyAttack", "OnIdle", "Idle"),
        ("EnemyAttack", "OnPlayerDeath", "Defeat"),
        ("Defeat", "OnContinue", "Idle"),
        ("UseSkill", "OnIdle", "Idle"),
        ("UseSkill", "OnVictory", "Victory"),
        ("UseSkill", "OnEnemyDeath", "Idle"),
    ];

    /// <summary>
    /// Crosses 11 states with 15 triggers into 165 cases. The table lists 18 of them, so the other
    /// 147 must be ignored.
    /// </summary>
    public static TheoryData<string, string> EveryPair()
    {
        var data = new TheoryData<string, string>();
        foreach (var state in StateOrder)
        {
            foreach (var trigger in Triggers)
            {
                data.Add(state, trigger);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPair))]
    public void EachTriggerFollowsTheTableOrIsIgnoredUnheard(string from, string trigger)
    {
        var machine = new BattleScreenViewModel().Flow;
        machine.SetState(from);
        var heard = new List<string>();
        // Subscribed after the starting state is set, so only a change made by Fire is heard.
        machine.Subscribe(s => heard.Add(s.Name));
        // Null stands for an ignored pair: OnStart has no row, so it gives null in every state,
        // while UseSkill with OnEnemyDeath gives "Idle". A pair listed twice would throw here.
        var expected = Table.Where(t => t.From == from && t.Trigger == trigger).Select(t => t.To).SingleOrDefault();

        var taken = TriggerNamed(machine, trigger).Fire();

        Assert.Equal(expected != null, taken);
        Assert.Equal(expected ?? from, machine.CurrentState.Name);
        Assert.Equal(expected == null ? [] : [expected], heard);
    }

    [Fact]
    public void StatesTriggersAndTransitionsAreDeclaredInTheirOrder()
    {
        var machine = new BattleScreenViewModel().Flow;

        Assert.Equal("Init", machine.CurrentState.Name);
        Assert.Equal(StateOrder, machine.States.Select(s => s.Name));
        Assert.Equal(Triggers, Triggers.Select(t => TriggerNamed(machine, t).Name));
        var declared = machine.States.SelectMany(s => s.Transitions).Select(t => (t.From.Name, t.Name, t.To.Name)).ToList();
        // Both sides are sorted, so this proves the same set of moves but not their order; the
        // next two checks fix the order within Init and PlayerAttack.
        Assert.Equal(Table.OrderBy(t => t), declared.OrderBy(t => t));
        Assert.Equal(["OnIdle"], machine.Init.Transitions.Select(t => t.Name));
        Assert.Equal(["OnEnemyAttack", "OnVictory", "OnIdle"], machine.PlayerAttack.Transitions.Select(t => t.Name));
        Assert.Same(machine.PlayerAttack.OnVictory, machine.PlayerAttack.Transitions[1]);
        Assert.IsType<PlayerAttack>(machine.States[4]);
    }

    [Fact]
    public void SettingByNameNotifiesAgainAndAnUnknownNameChangesNothing()
    {
        var screen = new BattleScreenViewModel();
        screen.Flow.SetState("PlayerAttack");
        var heard = new List<string>();
        screen.GameFlowStateProperty.Subscribe(s => heard.Add(s.Name));

        // Setting the current state again still notifies. "Resting" is unknown and "playerattack"
        // differs in case, so both are passed over without a notification or an exception.
        screen.Flow.SetState("PlayerAttack");
        screen.Flow.SetState("Resting");
        screen.Flow.SetState("playerattack");

        Assert.Equal(["PlayerAttack"], heard);
        Assert.IsType<PlayerAttack>(screen.GameFlowState);
    }

    [Fact]
    public void AStatesTransitionOperationActsOnlyWhileItIsCurrent()
    {
        var machine = new BattleScreenViewModel().Flow;
        machine.SetState("Idle");

        machine.Init.OnIdleTransition();
        // Only Idle has a move on OnDrag, so ending in Moving shows that Idle was still current at
        // this call.
        machine.Idle.OnDragTransition();

        Assert.Same(machine.Moving, machine.CurrentState);
    }

    /// <summary>
    /// Fetches the trigger by reflection; a listed name without a public property on the machine
    /// fails the test with a null reference.
    /// </summary>
    private static StateMachineTrigger TriggerNamed(GameFlowStateMachine machine, string name) =>
        (StateMachineTrigger)typeof(GameFlowStateMachine).GetProperty(name)!.GetValue(machine)!;
}
