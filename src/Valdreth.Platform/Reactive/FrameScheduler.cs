using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Reactive;

/// <summary>
/// A System.Reactive scheduler over the frame loop: every action is posted to the main-thread dispatcher
/// (also when scheduled from the main thread), and timed actions wait in game time, so
/// <c>Observable.Timer</c>, <c>Delay</c>, <c>Throttle</c> and intervals run on the main thread and follow
/// the frame clock, a manual one included. Due actions are queued in <see cref="FramePhase.Timers"/> and so
/// run in the same frame's dispatch, in order of due time.
/// </summary>
public sealed class FrameScheduler : IScheduler, IStopwatchProvider
{
    /// <summary>The date that game time 0 maps to in <see cref="Now"/>.</summary>
    public static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly Action<object?> RunItem = state => ((ScheduledItem)state!).Run();

    private readonly IClock clock;
    private readonly Dispatcher dispatcher;
    private readonly PriorityQueue<Entry, (double Due, long Sequence)> timers = new();
    private readonly Lock gate = new();
    private long sequence;

    public FrameScheduler(FrameLoop loop)
    {
        clock = loop.Clock;
        dispatcher = loop.Dispatcher;
        loop.Add(FramePhase.Timers, QueueDueTimers);
    }

    /// <summary>Game time as a date: <see cref="Epoch"/> plus <see cref="IClock.Time"/>.</summary>
    public DateTimeOffset Now => Epoch.AddSeconds(clock.Time);

    /// <summary>Number of timed actions not yet due.</summary>
    public int PendingTimers
    {
        get
        {
            lock (gate)
            {
                return timers.Count;
            }
        }
    }

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action)
    {
        var item = new ScheduledItem<TState>(this, state, action);
        dispatcher.Post(RunItem, item);
        return item;
    }

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        if (dueTime <= TimeSpan.Zero)
        {
            return Schedule(state, action);
        }
        var item = new ScheduledItem<TState>(this, state, action);
        Enqueue(dueTime, new Entry(item, RunItem, item));
        return item;
    }

    /// <summary>
    /// Queues <paramref name="callback"/> with <paramref name="state"/> for the dispatch of the frame in which
    /// <paramref name="dueTime"/> of game time has passed, in due order with every other timed action. There is no
    /// handle: the callback decides from its state whether it still has work. Allocates nothing once the queue has
    /// grown, for timers a frame runs many of.
    /// </summary>
    public void Post(TimeSpan dueTime, Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (dueTime <= TimeSpan.Zero)
        {
            dispatcher.Post(callback, state);
            return;
        }
        Enqueue(dueTime, new Entry(null, callback, state));
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    public IStopwatch StartStopwatch() => new GameStopwatch(clock);

    private void Enqueue(TimeSpan dueTime, Entry entry)
    {
        var due = clock.Time + dueTime.TotalSeconds;
        lock (gate)
        {
            timers.Enqueue(entry, (due, sequence++));
        }
    }

    private void QueueDueTimers()
    {
        var now = clock.Time;
        lock (gate)
        {
            while (timers.TryPeek(out var entry, out var key) && key.Due <= now)
            {
                timers.Dequeue();
                if (entry.Item?.IsCancelled != true)
                {
                    dispatcher.Post(entry.Callback, entry.State);
                }
            }
        }
    }

    private readonly record struct Entry(ScheduledItem? Item, Action<object?> Callback, object? State);

    private sealed class GameStopwatch(IClock clock) : IStopwatch
    {
        private readonly double start = clock.Time;

        public TimeSpan Elapsed => TimeSpan.FromSeconds(clock.Time - start);
    }

    private abstract class ScheduledItem : IDisposable
    {
        private readonly SerialDisposable inner = new();
        private int cancelled;

        public bool IsCancelled => Volatile.Read(ref cancelled) != 0;

        public void Run()
        {
            if (!IsCancelled)
            {
                inner.Disposable = Invoke();
            }
        }

        public void Dispose()
        {
            Interlocked.Exchange(ref cancelled, 1);
            inner.Dispose();
        }

        protected abstract IDisposable Invoke();
    }

    private sealed class ScheduledItem<TState>(IScheduler scheduler, TState state, Func<IScheduler, TState, IDisposable> action)
        : ScheduledItem
    {
        protected override IDisposable Invoke() => action(scheduler, state);
    }
}
