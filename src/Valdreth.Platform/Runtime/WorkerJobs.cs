using System.Reactive.Disposables;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// Runs work on the thread pool and hands its result (or its exception) back through the dispatcher,
/// so callers only ever see the outcome on the main thread. A pumped set of jobs (the headless host's) runs no
/// thread at all: work waits until <see cref="RunPending"/> runs it on the main thread and delivers its outcome there,
/// so tests decide when a job finishes without waiting on real time.
/// </summary>
public sealed class WorkerJobs(Dispatcher dispatcher, ILog? log = null, bool pumped = false)
{
    private readonly Lock gate = new();
    private List<Action> pending = [];
    private List<Action> running = [];

    /// <summary>Whether work waits for <see cref="RunPending"/> instead of going to the thread pool.</summary>
    public bool Pumped { get; } = pumped;

    /// <summary>Jobs waiting for <see cref="RunPending"/> (always 0 unless pumped).</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Starts <paramref name="work"/> now (pumped: at the next <see cref="RunPending"/>); one of the callbacks runs later on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T> onResult, Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Pumped)
        {
            lock (gate)
            {
                pending.Add(() => Finish(work, onResult, onError));
            }
            return;
        }
        _ = Task.Run(() =>
        {
            try
            {
                var result = work();
                dispatcher.Post(() => onResult(result));
            }
            catch (Exception exception)
            {
                dispatcher.Post(() => onError(exception));
            }
        });
    }

    /// <summary>
    /// Runs, on the main thread and in the order they were started, the pumped jobs started before this call, each
    /// delivering its outcome at once; jobs those outcomes start wait for the next call. An outcome handler that
    /// throws is logged and the others go on. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        if (!dispatcher.IsMainThread)
        {
            throw new InvalidOperationException("pumped jobs run on the main thread only");
        }
        lock (gate)
        {
            (pending, running) = (running, pending);
        }
        var count = running.Count;
        try
        {
            foreach (var job in running)
            {
                try
                {
                    job();
                }
                catch (Exception exception)
                {
                    log?.Error("jobs: a job's outcome handler failed: " + exception.Message, exception);
                }
            }
        }
        finally
        {
            running.Clear();
        }
        return count;
    }

    /// <summary>
    /// An observable that starts <paramref name="work"/> on each subscription and yields its result once on the
    /// main thread, then completes (or fails with its exception). Disposing cancels the token and drops the result.
    /// </summary>
    public IObservable<T> Observe<T>(Func<CancellationToken, T> work) =>
        System.Reactive.Linq.Observable.Create<T>(observer =>
        {
            var cancel = new CancellationDisposable();
            Run(
                () => work(cancel.Token),
                result =>
                {
                    if (!cancel.IsDisposed)
                    {
                        observer.OnNext(result);
                        observer.OnCompleted();
                    }
                },
                error =>
                {
                    if (!cancel.IsDisposed)
                    {
                        observer.OnError(error);
                    }
                });
            return cancel;
        });

    private static void Finish<T>(Func<T> work, Action<T> onResult, Action<Exception> onError)
    {
        T result;
        try
        {
            result = work();
        }
        catch (Exception exception)
        {
            onError(exception);
            return;
        }
        onResult(result);
    }
}
