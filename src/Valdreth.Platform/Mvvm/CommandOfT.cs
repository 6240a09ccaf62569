namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A command with an argument. <see cref="Execute"/> runs the wired handler with the argument and then
/// notifies the observers with it, synchronously; a command without a handler only notifies.
/// </summary>
public sealed class Command<TArg>(ViewModel? sender, string name) : IViewModelCommand, IObservable<TArg>
{
    private readonly ObserverList<TArg> observers = new();
    private Action<TArg>? handler;

    public string Name { get; } = name;

    public ViewModel? Sender { get; } = sender;

    public Type? ArgumentType => typeof(TArg);

    public bool HasHandler => handler != null;

    /// <summary>Sets the handler that runs first on every execution.</summary>
    public void SetHandler(Action<TArg>? action) => handler = action;

    public void Execute(TArg argument)
    {
        handler?.Invoke(argument);
        observers.Notify(argument);
    }

    public void ExecuteWith(object? argument) => Execute((TArg)argument!);

    public IDisposable Subscribe(IObserver<TArg> observer) => observers.Add(observer);

    /// <summary>Calls <paramref name="onExecuted"/> with the argument after each execution.</summary>
    public IDisposable Subscribe(Action<TArg> onExecuted) => observers.Add(new ActionObserver<TArg>(onExecuted));
}
