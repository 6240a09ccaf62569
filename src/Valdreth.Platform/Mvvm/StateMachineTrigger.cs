using System.Reactive;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A named trigger of one state machine. Firing it moves the machine along the current state's transition
/// for it; a state without such a transition ignores it. Observes commands, so a command can fire it.
/// </summary>
public sealed class StateMachineTrigger(StateMachine machine, string name) : IObserver<Unit>
{
    public string Name { get; } = name;

    public StateMachine Machine { get; } = machine;

    /// <summary>Fires the trigger; returns whether a transition was taken.</summary>
    public bool Fire() => Machine.Trigger(this);

    void IObserver<Unit>.OnNext(Unit value) => Fire();

    void IObserver<Unit>.OnError(Exception error)
    {
    }

    void IObserver<Unit>.OnCompleted()
    {
    }

    public override string ToString() => Name;
}
