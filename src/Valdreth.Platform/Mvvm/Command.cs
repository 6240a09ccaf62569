using System.Reactive;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A command without an argument. <see cref="Execute"/> runs the wired handler (the controller's) and then
/// notifies the observers, synchronously; a command without a handler only notifies.
/// </summary>
public sealed class Command(ViewModel? sender, string name) : IViewModelCommand, IObservable<Unit>
{
    private readonly ObserverList<Unit> observers = new();
    private Action? handler;

    public string Name { get; } = name;

    public ViewModel? Sender { get; } = sender;

    public Type? ArgumentType => null;

    public bool HasHandler => handler != null;

    /// <summary>Sets the handler that runs first on every execution.</summary>
    public void SetHandler(Action? action) => handler = action;

    public void Execute()
    {
        handler?.Invoke();
        observers.Notify(Unit.Default);
    }

    public void ExecuteWith(object? argument) => Execute();

    public IDisposable Subscribe(IObserver<Unit> observer) => observers.Add(observer);

    /// <summary>Calls <paramref name="onExecuted"/> after each execution.</summary>
    public IDisposable Subscribe(Action onExecuted) => observers.Add(new ActionObserver<Unit>(_ => onExecuted()));
}
