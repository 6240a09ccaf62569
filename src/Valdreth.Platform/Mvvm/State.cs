namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A state of a <see cref="StateMachine"/>: it reports its own name and holds one transition per outgoing
/// trigger. Subclasses expose those transitions as properties and may react to entering and leaving.
/// </summary>
public abstract class State
{
    private readonly List<StateTransition> transitions = [];

    /// <summary>The name the state reports, used by <see cref="StateMachine.SetState(string)"/>.</summary>
    public abstract string Name { get; }

    /// <summary>The machine that owns the state (set when the machine composes its states).</summary>
    public StateMachine Machine { get; internal set; } = null!;

    public IReadOnlyList<StateTransition> Transitions => transitions;

    /// <summary>Adds the transition taken when <paramref name="trigger"/> fires in this state; one per trigger.</summary>
    public StateTransition AddTransition(StateMachineTrigger trigger, State to, string? name = null)
    {
        if (TransitionFor(trigger) != null)
        {
            throw new InvalidOperationException($"state {Name} already has a transition for {trigger.Name}");
        }
        var transition = new StateTransition(name ?? trigger.Name, this, to, trigger);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>The transition for <paramref name="trigger"/>, or null when this state ignores it.</summary>
    public StateTransition? TransitionFor(StateMachineTrigger trigger)
    {
        foreach (var transition in transitions)
        {
            if (transition.Trigger == trigger)
            {
                return transition;
            }
        }
        return null;
    }

    /// <summary>Runs when the machine enters this state, before observers hear of it.</summary>
    public virtual void OnEnter(State? previous)
    {
    }

    /// <summary>Runs when the machine leaves this state.</summary>
    public virtual void OnExit(State next)
    {
    }

    public override string ToString() => Name;
}
