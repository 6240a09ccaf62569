namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A state machine that is itself an observable property holding the current state, so observers hear
/// every state entered. Subclasses compose their states (and their transitions) once, name the start
/// state, and expose their triggers. A trigger that the current state has no transition for is ignored.
/// </summary>
public abstract class StateMachine : ObservableProperty<State>
{
    private readonly List<State> states = [];

    protected StateMachine(ViewModel? owner, string name)
        : base(owner, name, null!)
    {
        Compose(states);
        foreach (var state in states)
        {
            state.Machine = this;
        }
        InitializeValue(StartState);
    }

    /// <summary>The state the machine starts in.</summary>
    public abstract State StartState { get; }

    /// <summary>The states, in the order composed.</summary>
    public IReadOnlyList<State> States => states;

    /// <summary>The current state.</summary>
    public State CurrentState => Value;

    /// <summary>The transition taken last (by a trigger or <see cref="Take"/>); null before the first.</summary>
    public StateTransition? LastTransition { get; private set; }

    /// <summary>Fires <paramref name="trigger"/>; returns whether a transition was taken.</summary>
    public bool Trigger(StateMachineTrigger trigger)
    {
        var transition = Value.TransitionFor(trigger);
        return transition != null && Take(transition);
    }

    /// <summary>Takes <paramref name="transition"/> only when its source is the current state; returns whether it did.</summary>
    public bool Take(StateTransition transition)
    {
        if (transition.From != Value)
        {
            return false;
        }
        LastTransition = transition;
        Enter(transition.To);
        return true;
    }

    /// <summary>Takes <paramref name="transition"/>, whatever the current state.</summary>
    public void Transition(StateTransition transition) => Enter(transition.To);

    /// <summary>Sets the state with the given name directly. Fails for a name no state reports.</summary>
    public void SetState(string name)
    {
        if (!TrySetState(name))
        {
            throw new ArgumentException($"{GetType().Name} has no state named \"{name}\"", nameof(name));
        }
    }

    /// <summary>Sets the first state reporting <paramref name="name"/>; returns false, changing nothing, when none does.</summary>
    public bool TrySetState(string? name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                Enter(state);
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the states to <paramref name="list"/> in order; each with its transitions.</summary>
    protected abstract void Compose(List<State> list);

    private void Enter(State next)
    {
        var previous = Value;
        previous?.OnExit(next);
        next.OnEnter(previous);
        Value = next;
    }
}
