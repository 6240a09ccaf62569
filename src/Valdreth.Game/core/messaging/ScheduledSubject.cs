/*
 * Fans items out to subscribers through a scheduler. Subscribe wraps each observer in a Delivery
 * and adds it to an array that is replaced, not edited, so senders can walk a snapshot without a
 * lock. OnNext, OnError and OnCompleted ask each Delivery to post a call through Post, and the
 * Delivery checks its own disposed flag when that call runs. The subject's stopped flag only halts
 * new items.
 */
using System.Reactive.Concurrency;
using System.Reactive.Subjects;
using Valdreth.Platform.Reactive;

namespace Utilities.Messaging;

/// <summary>
/// A subject that hands every item to each subscriber as a separate call posted to its scheduler, never inside
/// the sender's call. A subscription disposed before its call runs receives nothing more. An observer that throws
/// stays subscribed (the main-thread queue logs the exception and goes on). Items are not remembered: a
/// subscriber sees only what is pushed after it subscribed.
/// </summary>
public sealed class ScheduledSubject<T> : ISubject<T>, IDisposable
{
    private readonly IScheduler scheduler;
    private readonly MainThreadScheduler? mainThread;
    /// <summary>
    /// Copy-on-write: Subscribe and Remove swap in a new array by compare-and-swap, so an array
    /// already read by a sender does not change under it.
    /// </summary>
    private Delivery[] deliveries = [];
    private volatile bool stopped;

    public ScheduledSubject(IScheduler scheduler)
    {
        this.scheduler = scheduler;
        // Null for any other scheduler, which makes Post take the general Schedule path.
        mainThread = scheduler as MainThreadScheduler;
    }

    /// <summary>Whether any subscription is live.</summary>
    public bool HasObservers => Volatile.Read(ref deliveries).Length > 0;

    public void OnNext(T value)
    {
        if (stopped)
        {
            return;
        }
        foreach (var delivery in Volatile.Read(ref deliveries))
        {
            delivery.PostNext(value);
        }
    }

    public void OnError(Exception error)
    {
        // Set before the end is posted so later OnNext calls are dropped; items already posted are
        // still delivered.
        stopped = true;
        foreach (var delivery in Volatile.Read(ref deliveries))
        {
            delivery.PostEnd(error);
        }
    }

    public void OnCompleted()
    {
        stopped = true;
        foreach (var delivery in Volatile.Read(ref deliveries))
        {
            delivery.PostEnd(null);
        }
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var delivery = new Delivery(this, observer);
        Delivery[] current, next;
        do
        {
            // Re-read on each retry: if another thread swapped the array meanwhile, the exchange
            // fails and the addition is rebuilt on the newer array.
            current = Volatile.Read(ref deliveries);
            next = [.. current, delivery];
        }
        while (Interlocked.CompareExchange(ref deliveries, next, current) != current);
        return delivery;
    }

    public void Dispose()
    {
        stopped = true;
        Volatile.Write(ref deliveries, []);
    }

    private void Remove(Delivery delivery)
    {
        Delivery[] current, next;
        do
        {
            current = Volatile.Read(ref deliveries);
            var at = Array.IndexOf(current, delivery);
            if (at < 0)
            {
                return;
            }
            // Joins the parts around the index: removing B from [A, B, C] finds 1 and gives [A]
            // plus [C].
            next = [.. current[..at], .. current[(at + 1)..]];
        }
        while (Interlocked.CompareExchange(ref deliveries, next, current) != current);
    }

    private void Post(Action<object?> callback, object? state)
    {
        if (mainThread != null)
        {
            mainThread.Post(callback, state);
        }
        else
        {
            scheduler.Schedule((callback, state), (_, s) =>
            {
                s.callback(s.state);
                return System.Reactive.Disposables.Disposable.Empty;
            });
        }
    }

    private sealed class Delivery : IDisposable
    {
        private readonly ScheduledSubject<T> owner;
        private readonly IObserver<T> observer;
        private readonly Action<object?> deliverNext;
        private volatile bool disposed;

        public Delivery(ScheduledSubject<T> owner, IObserver<T> observer)
        {
            this.owner = owner;
            this.observer = observer;
            // One delegate per subscription, so posting an item allocates nothing.
            deliverNext = state =>
            {
                // Checked when the call runs, not when it is posted, since the subscription may
                // end while the item waits in the queue.
                if (!disposed)
                {
                    observer.OnNext((T)state!);
                }
            };
        }

        public void PostNext(T value) => owner.Post(deliverNext, value);

        public void PostEnd(Exception? error) => owner.Post(
            _ =>
            {
                if (disposed)
                {
                    return;
                }
                // A null error stands for normal completion, as passed by the subject's
                // OnCompleted.
                if (error != null)
                {
                    observer.OnError(error);
                }
                else
                {
                    observer.OnCompleted();
                }
            },
            null);

        public void Dispose()
        {
            if (!disposed)
            {
                // Set before removal so calls already queued see it; removal alone only keeps
                // later sends away.
                disposed = true;
                owner.Remove(this);
            }
        }
    }
}
