/*
 * Fills the download cache with the manifest's missing bundles, one at a time. Both public
 * overloads go through StartDownloadAll, which ties the callbacks to a LoadOutcome and starts
 * DownloadAllSteps under GuardedSteps. The steps wait for the manifest, list what is missing and
 * hand each bundle to Acquire; the first error ends the run.
 */
using System.Collections;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Valdreth.Game.Core.Resources;

public sealed partial class ResourceLoader
{
    /// <summary>
    /// Fetches every bundle still missing from the download cache (see <see cref="GetRemainingBundles"/>) one after
    /// another, yields true and completes, or fails with the first bundle's error; the bundles are not kept loaded.
    /// </summary>
    public IObservable<bool> DownloadAll(bool preload, Action<float>? progress = null) =>
        Observable.Create<bool>(observer =>
        {
            // Disposal only sets this flag. The steps look at it between bundles, so the current
            // fetch goes on, but its progress and the outcome no longer reach the observer.
            var stopped = new BooleanDisposable();
            StartDownloadAll(preload, done =>
            {
                observer.OnNext(done);
                observer.OnCompleted();
            }, observer.OnError, progress, () => stopped.IsDisposed);
            return stopped;
        });

    /// <summary>The same as a stepped task with callbacks; exactly one of them runs, once.</summary>
    public void DownloadAll(bool preload, Action<bool> success, Action<Exception> error, Action<float>? progress = null) =>
        StartDownloadAll(preload, success, error, progress, null);

    private void StartDownloadAll(bool preload, Action<bool> success, Action<Exception> error, Action<float>? progress, Func<bool>? stopped)
    {
        var outcome = new LoadOutcome<bool>(success, error, Log, stopped);
        Action<float>? report = progress == null ? null : p =>
        {
            if (!outcome.IsSilenced)
            {
                progress(p);
            }
        };
        routines.Start(GuardedSteps.Run(DownloadAllSteps(preload, outcome, report, RetryCount), e => Failed(outcome, e)));
    }

    private IEnumerator DownloadAllSteps(bool preload, LoadOutcome<bool> outcome, Action<float>? report, int attempts)
    {
        while (!ManifestReady())
        {
            yield return null;
        }
        if (Manifest == null)
        {
            outcome.Fail(new ResourceLoadException("the asset bundles cannot be fetched: " + manifestError));
            yield break;
        }
        var remaining = GetRemainingBundles(preload);
        var total = remaining.Sum(r => r.Size);
        // With nothing missing the sum is 0; the total then becomes 1, the loop is skipped and the
        // run still succeeds.
        var weighted = new WeightedProgress(report, total == 0 ? 1 : total);
        long done = 0;
        foreach (var resource in remaining)
        {
            if (outcome.IsSilenced)
            {
                yield break;
            }
            var got = new Acquired();
            // The list was taken before the first fetch, so another load may have opened this
            // bundle since; Acquire then returns at once without an error.
            yield return Acquire(resource, GetLoadedBundle(resource.Tag), attempts, weighted.Part(resource.Size, done), got, keep: false);
            if (got.Error != null)
            {
                outcome.Fail(got.Error);
                yield break;
            }
            // Offsets the next part: with sizes 30 and 70, the second bundle's part starts at 30
            // of 100.
            done += resource.Size;
        }
        outcome.Succeed(true);
    }
}
