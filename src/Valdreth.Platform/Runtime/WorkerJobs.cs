using System.Reactive.Disposables;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// Runs work on the thread pool and hands its result (or its exception) back through the dispatcher,
/// so callers only ever see the outcome on the main thread.
/// </summary>
public sealed class WorkerJobs(Dispatcher dispatcher)
{
    /// <summary>Starts <paramref name="work"/> now; one of the callbacks runs later on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T> onResult, Action<Exception> onError)
    {
        ArgumentNullException.ThrowIfNull(work);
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
}
