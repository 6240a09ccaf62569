namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a state-machine property <c>Name</c>: the machine <c>NameProperty</c> (a <typeparamref name="TMachine"/>,
/// created with the view model and the name) and the accessor <c>Name</c> holding the current state.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class StateMachineAttribute<TMachine>(string name) : Attribute
    where TMachine : StateMachine
{
    public string Name { get; } = name;
}
