/*
 * Checks the character state machine against a hand-written table of transitions. The main test
 * fires the ten triggers in each of the ten states on a fresh machine and compares the new state,
 * the notifications, the return value and the last transition with the table. The other tests
 * cover the two machines a record owns, which must not influence each other, and transitions
 * called from a state that is not current.
 */
using Valdreth.Game.Characters;

namespace Valdreth.Game.Tests.Characters;

public sealed class CharacterStateMachineTests
{
    /// <summary>
    /// A trigger left out of this list would go untested, because the loop below takes its triggers
    /// from here and not from the table.
    /// </summary>
    private static readonly string[] Triggers = ["OnIdle", "OnAttack", "OnDeath", "OnStun", "OnCast", "OnDrain", "OnHeal", "OnRun", "OnHide", "OnHurt"];

    // Every state with the states its triggers lead to; a trigger missing from a row is ignored there.
    private static readonly Dictionary<string, Dictionary<string, string>> Table = new()
    {
        ["CharacterIdle"] = new()
        {
            ["OnDrain"] = "CharacterDrain", ["OnStun"] = "CharacterStun", ["OnCast"] = "CharacterCast", ["OnHeal"] = "CharacterHeal",
            ["OnAttack"] = "CharacterAttack", ["OnRun"] = "CharacterRun", ["OnDeath"] = "CharacterDeath", ["OnHide"] = "CharacterHidden",
            ["OnHurt"] = "CharacterHurt",
        },
        ["CharacterAttack"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterDeath"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterStun"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterCast"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterDrain"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterHeal"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterRun"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterHidden"] = new() { ["OnIdle"] = "CharacterIdle" },
        ["CharacterHurt"] = new() { ["OnIdle"] = "CharacterIdle", ["OnDeath"] = "CharacterDeath" },
    };

    [Fact]
    public void EveryTriggerInEveryStateFollowsTheTableAndTheRestNotifyNobody()
    {
        foreach (var (from, row) in Table)
        {
            foreach (var trigger in Triggers)
            {
                var machine = new CharacterStateMachine(null, "State");
                // The starting state is set before subscribing, so the list below only hears what
                // the fired trigger causes.
                Assert.True(machine.TrySetState(from));
                var heard = new List<string>();
                machine.Subscribe(s => heard.Add(s.Name));

                var taken = machine.Fire(trigger);

                var expected = row.GetValueOrDefault(trigger);
                // An ignored trigger leaves the machine where it was: OnRun in CharacterStun has
                // no entry, so the state stays CharacterStun, nobody is notified and Fire returns
                // false.
                Assert.Equal(expected ?? from, machine.CurrentState.Name);
                Assert.Equal(expected is null ? [] : [expected], heard);
                Assert.Equal(expected != null, taken);
                Assert.Equal(expected is null ? null : trigger, taken ? machine.LastTransition!.Name : null);
            }
        }
        // Nine transitions leave idle, two leave hurt and one leaves each of the other eight
        // states: 9 + 2 + 8 = 19. This guards the table itself against a lost row or entry.
        Assert.Equal(19, Table.Sum(r => r.Value.Count));
    }

    [Fact]
    public void BothMachinesOfARecordStartIdleAndSetByNameIgnoresUnknownNames()
    {
        var character = new CharacterViewModel();
        var machine = character.StateProperty;

        Assert.Equal(("CharacterIdle", "CharacterIdle"), (character.State.Name, character.AnimationState.Name));
        // The sequences are compared in order, so the rows of the table must stand in the same
        // order as the machine's states.
        Assert.Equal(Table.Keys, machine.States.Select(s => s.Name));
        Assert.True(machine.TrySetState("CharacterRun"));
        Assert.False(machine.TrySetState("CharacterFlying"));
        Assert.Same(machine.CharacterRun, character.State);
        Assert.Same(character.AnimationStateProperty.CharacterIdle, character.AnimationState);
    }

    [Fact]
    public void ATriggerOfAnotherMachineOrATransitionFromElsewhereIsIgnored()
    {
        var character = new CharacterViewModel();
        var machine = character.StateProperty;

        Assert.False(machine.Trigger(character.AnimationStateProperty.OnAttack));
        Assert.Same(machine.CharacterIdle, character.State);
        // The machine is still idle here, so a transition belonging to CharacterHurt is refused.
        // Once OnHurt has fired, the same call succeeds.
        Assert.False(machine.CharacterHurt.OnDeathTransition());
        Assert.True(machine.OnHurt.Fire());
        Assert.True(machine.CharacterHurt.OnDeathTransition());
        Assert.Same(machine.CharacterDeath, character.State);
    }
}
