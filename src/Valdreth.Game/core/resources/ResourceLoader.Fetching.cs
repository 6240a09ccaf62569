/*
 * Gets single bundles through BundleFetch, either for a direct caller or for the loads that share
 * the bundle table. Acquire keeps to one fetch at a time per table entry: the load that finds the
 * entry idle stores its fetch there, and later ones poll that fetch each frame and take over its
 * error. The result comes back in an Acquired, as an iterator cannot have ref or out parameters.
 */
using System.Collections;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Resources;

public sealed partial class ResourceLoader
{
    /// <summary>Fetches one bundle through the download cache as a stepped task, with <see cref="RetryCount"/> attempts; exactly one callback runs.</summary>
    public void LoadFromCacheOrDownload(Resource resource, Action<AssetBundle> success, Action<Exception> error, Action<float>? progress = null)
    {
        // This fetch is not entered in the bundle table, so it neither joins a shared fetch nor
        // marks the bundle loaded.
        var fetch = new BundleFetch(this, resource, RetryCount, progress);
        var outcome = new LoadOutcome<AssetBundle>(success, error, Log);
        routines.Start(GuardedSteps.Run(Steps(), e => Failed(outcome, e)));

        IEnumerator Steps()
        {
            yield return fetch.Run();
            if (fetch.Bundle is { } bundle)
            {
                outcome.Succeed(bundle);
            }
            else
            {
                outcome.Fail(fetch.Error!);
            }
        }
    }

    // Makes the entry's bundle available: waits for a fetch another load runs, or runs one. With keep, the bundle
    // stays loaded in the table; without, it is only made sure to be in the download cache.
    private IEnumerator Acquire(Resource resource, LoadedBundle entry, int attempts, Action<float>? report, Acquired result, bool keep)
    {
        while (!entry.Loaded)
        {
            if (entry.Fetch is { IsDone: false } running)
            {
                // NaN equals nothing, so the first progress above 0 is passed on; after that only
                // changes are.
                var last = float.NaN;
                while (!running.IsDone)
                {
                    Log.Debug("waiting for bundle to load");
                    if (running.Progress != last && running.Progress > 0)
                    {
                        last = running.Progress;
                        report?.Invoke(last);
                    }
                    yield return null;
                }
                if (running.Error != null)
                {
                    result.Error = running.Error;
                    yield break;
                }
                if (!keep)
                {
                    yield break;
                }
                // The other fetch may have run without keep and unloaded its bundle, so the entry
                // is checked again: either it is loaded now, or this load starts its own fetch.
                continue;
            }
            var fetch = new BundleFetch(this, resource, attempts, report);
            // Ended is raised in the same step that sets IsDone, so the entry holds its bundle
            // before a waiting load looks again.
            fetch.Ended += f =>
            {
                if (f.Bundle is { } bundle)
                {
                    if (keep)
                    {
                        entry.Bundle = bundle;
                    }
                    else
                    {
                        bundle.Unload();
                    }
                }
            };
            entry.Fetch = fetch;
            result.Fetched = true;
            yield return fetch.Run();
            if (fetch.Error != null)
            {
                result.Error = fetch.Error;
                yield break;
            }
            // Without keep this fetch leaves the entry unloaded, so looping on would fetch the
            // bundle again and again.
            if (!keep)
            {
                yield break;
            }
        }
    }

    private sealed class Acquired
    {
        public Exception? Error { get; set; }

        public bool Fetched { get; set; }
    }
}
