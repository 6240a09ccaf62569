/*
 * Checks a state machine through a small door with the states Closed, Opened and Locked.
 * DoorMachine builds its triggers, states and transitions in Compose; the tests then move it by
 * firing a trigger, setting a state by name or taking a transition. They compare the resulting
 * state, the returned flag and the states reported to subscribers.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Platform.Tests.Mvvm;

public class StateMachineTests
{
    /// <summary>
    /// A row whose first and last values match is a trigger the state has no transition for: Opened
    /// with Lock stays Opened, Fire returns false and nothing is reported.
    /// </summary>
    [Theory]
    [InlineData("Closed", "Open", "Opened")]
    [InlineData("Opened", "Close", "Closed")]
    [InlineData("Opened", "Lock", "Opened")]
    [InlineData("Closed", "Lock", "Locked")]
    [InlineData("Locked", "Open", "Locked")]
    [InlineData("Locked", "Unlock", "Closed")]
    public void TriggersFollowTheCurrentStatesTransitionsAndOthersAreIgnored(string from, string trigger, string to)
    {
        var door = new DoorMachine();
        door.SetState(from);
        var entered = new List<string>();
        // Subscribed after SetState, so that entered holds only what the trigger causes.
        door.Subscribe(s => entered.Add(s.Name));

        var taken = door.Triggers[trigger].Fire();

        Assert.Equal(to, door.CurrentState.Name);
        Assert.Equal(from != to, taken);
        Assert.Equal(taken ? [to] : [], entered);
    }

    [Fact]
    public void MachineStartsInItsStartStateAndRejectsUnknownStateNames()
    {
        var door = new DoorMachine();

        Assert.Equal("Closed", door.Value.Name);
        Assert.Equal(["Closed", "Opened", "Locked"], door.States.Select(s => s.Name));
        Assert.Throws<ArgumentException>(() => door.SetState("Ajar"));
    }

    [Fact]
    public void TheNonThrowingSetIgnoresUnknownNamesAndATransitionNeedsItsSourceCurrent()
    {
        var door = new DoorMachine();
        // States[0] is Closed, so this transition can be taken only while the door is closed.
        var open = door.States[0].Transitions.Single(t => t.Name == "Open");

        Assert.False(door.TrySetState("Ajar"));
        Assert.False(door.TrySetState(null));
        Assert.Equal("Closed", door.CurrentState.Name);
        Assert.True(door.TrySetState("Opened"));
        // The door is Opened now, so the transition is refused and the state stays; after the
        // return to Closed the same object is accepted.
        Assert.False(door.Take(open));
        Assert.Equal("Opened", door.CurrentState.Name);
        door.SetState("Closed");
        Assert.True(door.Take(open));
        Assert.Same(open, door.LastTransition);
    }

    [Fact]
    public void CommandsCanFireTriggers()
    {
        var door = new DoorMachine();
        var open = new Command(null, "Open");
        // The trigger itself is the command's observer, so executing the command fires it without
        // a handler.
        open.Subscribe(door.Triggers["Open"]);

        open.Execute();

        Assert.Equal("Opened", door.CurrentState.Name);
    }

    [Fact]
    public void AStateHasOneTransitionPerTrigger()
    {
        var door = new DoorMachine();
        var closed = door.States[0];

        // Closed already leads to Opened on "Open". A different target, Locked, does not make the
        // second transition acceptable, since a trigger must lead to one state.
        Assert.Throws<InvalidOperationException>(() => closed.AddTransition(door.Triggers["Open"], door.States[2]));
    }

    private sealed class NamedState(string name) : State
    {
        public override string Name { get; } = name;
    }

    private sealed class DoorMachine() : StateMachine(null, "Door")
    {
        private NamedState? closed;

        /// <summary>
        /// Its initializer runs before the base constructor, so the dictionary exists even when
        /// Compose is called from there.
        /// </summary>
        public Dictionary<string, StateMachineTrigger> Triggers { get; } = [];

        /// <summary>
        /// Null until Compose has assigned closed, so it must not be read earlier.
        /// </summary>
        public override State StartState => closed!;

        protected override void Compose(List<State> list)
        {
            // The triggers come first because the transitions below look them up by name.
            foreach (var name in new[] { "Open", "Close", "Lock", "Unlock" })
            {
                Triggers[name] = new StateMachineTrigger(this, name);
            }
            closed = new NamedState("Closed");
            var opened = new NamedState("Opened");
            var locked = new NamedState("Locked");
            closed.AddTransition(Triggers["Open"], opened);
            closed.AddTransition(Triggers["Lock"], locked);
            opened.AddTransition(Triggers["Close"], closed);
            locked.AddTransition(Triggers["Unlock"], closed);
            // This order is the order of States, and the tests rely on it when they use index 0
            // for Closed and 2 for Locked.
            list.AddRange([closed, opened, locked]);
        }
    }
}
