namespace Valdreth.Game.Tests.Data.Web;

/// <summary>What an observable delivered: values, the error or the completion, and the threads of the calls.</summary>
internal sealed class Observed<T>(List<int>? threads = null)
{
    public List<T> Values { get; } = [];

    public Exception? Error { get; private set; }

    public bool Completed { get; private set; }

    public bool Ended => Completed || Error != null;

    public IObserver<T> Observer => System.Reactive.Observer.Create<T>(
        value =>
        {
            threads?.Add(Environment.CurrentManagedThreadId);
            Values.Add(value);
        },
        error => Error = error,
        () => Completed = true);
}
