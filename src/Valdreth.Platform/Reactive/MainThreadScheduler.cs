using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Reactive;

/// <summary>
/// The main-thread scheduler: every immediate action is posted to the dispatcher, also from the main thread,
/// and timed actions go to the frame scheduler (game time). The ambient instance finds the running host's
/// dispatcher at each post, so it can be created before a host exists; while none exists, posts are dropped.
/// </summary>
public sealed class MainThreadScheduler : IScheduler
{
    private readonly Func<Dispatcher?> dispatcher;
    private readonly Func<IScheduler?> timers;

    public MainThreadScheduler(Dispatcher dispatcher, IScheduler? timers)
        : this(() => dispatcher, () => timers)
    {
    }

    private MainThreadScheduler(Func<Dispatcher?> dispatcher, Func<IScheduler?> timers)
    {
        this.dispatcher = dispatcher;
        this.timers = timers;
    }

    /// <summary>The scheduler of whatever host is running (<see cref="MainThread"/>).</summary>
    public static MainThreadScheduler Ambient { get; } = new(() => MainThread.Dispatcher, () => MainThread.Scheduler);

    public DateTimeOffset Now => timers()?.Now ?? DateTimeOffset.UtcNow;

    /// <summary>Queues <paramref name="callback"/> on the dispatcher; false when it was dropped.</summary>
    public bool Post(Action<object?> callback, object? state) => dispatcher()?.Post(callback, state) ?? false;

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action)
    {
        var cancel = new BooleanDisposable();
        var inner = new SerialDisposable();
        Post(
            _ =>
            {
                if (!cancel.IsDisposed)
                {
                    inner.Disposable = action(this, state);
                }
            },
            null);
        return new CompositeDisposable(cancel, inner);
    }

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        dueTime <= TimeSpan.Zero
            ? Schedule(state, action)
            : timers()?.Schedule(state, dueTime, (_, s) => action(this, s)) ?? Disposable.Empty;

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);
}
