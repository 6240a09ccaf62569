namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Observers of one main-thread source, notified synchronously in subscription order. Subscribing or
/// disposing during a notification is safe: a disposed observer is skipped, a new one waits for the next.
/// </summary>
internal sealed class ObserverList<T>
{
    private Subscription[] subscriptions = [];

    public bool HasObservers => subscriptions.Length > 0;

    public IDisposable Add(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var subscription = new Subscription(this, observer);
        subscriptions = [.. subscriptions, subscription];
        return subscription;
    }

    public void Notify(T value)
    {
        var current = subscriptions;
        foreach (var subscription in current)
        {
            if (!subscription.IsDisposed)
            {
                subscription.Observer.OnNext(value);
            }
        }
    }

    private void Remove(Subscription subscription)
    {
        var at = Array.IndexOf(subscriptions, subscription);
        if (at >= 0)
        {
            subscriptions = [.. subscriptions[..at], .. subscriptions[(at + 1)..]];
        }
    }

    private sealed class Subscription(ObserverList<T> owner, IObserver<T> observer) : IDisposable
    {
        public IObserver<T> Observer { get; } = observer;

        public bool IsDisposed { get; private set; }

        public void Dispose()
        {
            if (!IsDisposed)
            {
                IsDisposed = true;
                owner.Remove(this);
            }
        }
    }
}
