/*
 * Turns an asset path into a loaded asset. Both Load overloads enter StartLoad, which runs
 * LoadSteps as a guarded routine: it waits for the manifest, looks up the bundle, acquires the
 * dependencies and then the main bundle, and ends in LoadAssetFromBundle. Results and errors pass
 * through one LoadOutcome, so a second one is dropped. Acquired bundles stay in the shared table,
 * so a later load that needs them goes straight to the asset.
 */
using System.Collections;
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Resources;

public sealed partial class ResourceLoader
{
    /// <summary>
    /// Loads the asset at <paramref name="resourcePath"/> (below the bundles folder, ignoring case) for each
    /// subscription, yields it once and completes, or fails with the load's error. Disposing the subscription stops
    /// the load before its next bundle and silences it; a fetch in progress runs to its end for others.
    /// </summary>
    public IObservable<T> Load<T>(string resourcePath, Action<float>? progress = null)
        where T : class =>
        Observable.Create<T>(observer =>
        {
            var stopped = new BooleanDisposable();
            StartLoad<T>(resourcePath, asset =>
            {
                observer.OnNext(asset);
                observer.OnCompleted();
            }, observer.OnError, progress, () => stopped.IsDisposed);
            return stopped;
        });

    /// <summary>Loads the asset at <paramref name="resourcePath"/> as a stepped task; exactly one of the callbacks runs, once.</summary>
    public void Load<T>(string resourcePath, Action<T> success, Action<Exception> error, Action<float>? progress = null)
        where T : class => StartLoad(resourcePath, success, error, progress, null);

    /// <summary>Loads the asset named by <paramref name="resource"/> from its loaded bundle, its references resolving in the dependencies.</summary>
    public void LoadAssetFromBundle<T>(Resource resource, LoadedBundle bundle, IReadOnlyList<LoadedBundle> dependencies, Action<T> success, Action<Exception> error)
        where T : class
    {
        ResourceLoadException failure;
        // An unloaded bundle, an asset that is absent or of another type, and the exceptions
        // listed below all become a ResourceLoadException; other exceptions pass to the caller.
        // The error callback is called after the try, so what it throws is not caught here.
        try
        {
            var loaded = bundle.Bundle ?? throw new InvalidOperationException($"bundle {bundle.Name} is not loaded");
            // Dependencies that are not loaded are left out of the list without an error.
            var asset = loaded.LoadAsset(resource.Name, typeof(T), importers, [.. dependencies.Select(d => d.Bundle).OfType<Platform.Assets.AssetBundle>()]);
            if (asset is T found)
            {
                success(found);
                return;
            }
            failure = new ResourceLoadException("AssetBundle did not contain: " + resource.Name);
        }
        catch (Exception exception) when (exception is InvalidDataException or ObjectDisposedException or InvalidOperationException)
        {
            failure = new ResourceLoadException(exception.Message, exception);
        }
        Log.Error(failure.Message, failure);
        error(failure);
    }

    private void StartLoad<T>(string resourcePath, Action<T> success, Action<Exception> error, Action<float>? progress, Func<bool>? stopped)
        where T : class
    {
        // No outcome exists yet, so a null path throws from this method instead of going to the
        // error delegate.
        ArgumentNullException.ThrowIfNull(resourcePath);
        var outcome = new LoadOutcome<T>(success, error, Log, stopped);
        Action<float>? report = progress == null ? null : p =>
        {
            if (!outcome.IsSilenced)
            {
                progress(p);
            }
        };
        routines.Start(GuardedSteps.Run(LoadSteps(resourcePath, outcome, report, RetryCount), e => Failed(outcome, e)));
    }

    private IEnumerator LoadSteps<T>(string path, LoadOutcome<T> outcome, Action<float>? report, int attempts)
        where T : class
    {
        while (!ManifestReady())
        {
            yield return null;
        }
        if (Manifest == null)
        {
            outcome.Fail(new ResourceLoadException($"resource {path} cannot be loaded: {manifestError}"));
            yield break;
        }
        var resource = LookupResource(ASSET_BUNDLE_PATH + path);
        if (resource == null)
        {
            outcome.Fail(new ResourceLoadException($"resource {path} not found in manifest"));
            yield break;
        }
        var main = GetLoadedBundle(resource.Tag);
        // Kept in the order of resource.Dependencies; the loop below pairs the two lists by index.
        var dependencies = resource.Dependencies.Select(d => GetLoadedBundle(d.Tag)).ToList();
        if (!main.Loaded || dependencies.Any(d => !d.Loaded))
        {
            var start = Clock.UnscaledTime;
            // The main bundle always counts, a dependency only while uncached: main 100,
            // dependency A 50 uncached and dependency B 30 cached give 150. A advances done to 50,
            // B leaves it there, and the main part covers 50 to 150.
            var total = resource.Size + resource.Dependencies.Where(d => !IsCached(d)).Sum(d => d.Size);
            var weighted = new WeightedProgress(report, total == 0 ? 1 : total);
            long done = 0;
            for (var i = 0; i < dependencies.Count; i++)
            {
                if (outcome.IsSilenced)
                {
                    yield break;
                }
                var dependency = resource.Dependencies[i];
                // Read before Acquire, because the fetch itself puts the bundle in the cache and
                // done would then not advance.
                var cached = IsCached(dependency);
                var got = new Acquired();
                yield return Acquire(dependency, dependencies[i], attempts, weighted.Part(dependency.Size, done), got, keep: true);
                if (got.Error != null)
                {
                    outcome.Fail(got.Error);
                    yield break;
                }
                done += cached ? 0 : dependency.Size;
            }
            // A disposal during the last dependency must still keep the main bundle from being
            // fetched.
            if (outcome.IsSilenced)
            {
                yield break;
            }
            if (!main.Loaded)
            {
                var got = new Acquired();
                yield return Acquire(resource, main, attempts, weighted.Part(resource.Size, done), got, keep: true);
                // Sent by the load that ran the main bundle's fetch, not by those that waited for
                // it, and before the error check, so a failed fetch is reported too. The time also
                // covers the dependencies and the retry delays.
                if (got.Fetched)
                {
                    SendDownloadEvent(path, weighted.Total, Clock.UnscaledTime - start);
                }
                if (got.Error != null)
                {
                    outcome.Fail(got.Error);
                    yield break;
                }
            }
            weighted.Finish();
        }
        // Reached directly when all the bundles were loaded already. LoadOutcome logs what the
        // caller's callback throws, so that cannot enter the catch in LoadAssetFromBundle and
        // count as a failed load.
        LoadAssetFromBundle<T>(resource, main, dependencies, outcome.Succeed, outcome.Fail);
    }

    /// <summary>
    /// The duration is text with three decimals and group separators, the same in every culture:
    /// 1234.5678 seconds is sent as 1,234.568.
    /// </summary>
    private void SendDownloadEvent(string path, long bytes, double seconds) =>
        analytics.Event("download_asset", new Dictionary<string, object>
        {
            ["name"] = path,
            ["bytes"] = bytes,
            ["duration"] = seconds.ToString("N3", CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// Takes exceptions the steps did not turn into a result, such as one thrown by a progress
    /// callback. It logs even when the outcome has already ended, in which case Fail does nothing.
    /// </summary>
    private void Failed<T>(LoadOutcome<T> outcome, Exception exception)
    {
        Log.Error("resource loader: a load failed: " + exception.Message, exception);
        outcome.Fail(exception);
    }
}
