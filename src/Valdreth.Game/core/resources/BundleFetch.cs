using System.Collections;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// One fetch of one bundle through the download cache, with its attempts fixed when it starts: a failed or stalled
/// attempt is logged, and the next one starts after the retry delay, until the attempts are spent. Its progress is
/// there for every load that waits for it.
/// </summary>
internal sealed class BundleFetch(ResourceLoader loader, Resource resource, int attempts, Action<float>? progress)
{
    /// <summary>Whether the fetch has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The opened bundle after a success.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>The error of the last attempt after a failure.</summary>
    public ResourceLoadException? Error { get; private set; }

    /// <summary>The download progress last seen, 0 to 1.</summary>
    public float Progress { get; private set; }

    public Resource Resource { get; } = resource;

    /// <summary>Raised once when the fetch ends.</summary>
    public event Action<BundleFetch>? Ended;

    /// <summary>The fetch's steps; a fetch whose steps are stopped before the end fails, so that no load waits for it forever.</summary>
    public IEnumerator Run()
    {
        try
        {
            yield return Attempts();
        }
        finally
        {
            if (!IsDone)
            {
                End(null, new ResourceLoadException($"fetching {Resource.BundleUrl} was stopped"));
            }
        }
    }

    private IEnumerator Attempts()
    {
        var cached = loader.IsCached(Resource);
        loader.Log.Info((cached ? "loading asset bundle from cache = " : Resource.Preload ? "preload asset bundle = " : "downloading asset bundle = ") + Resource.BundleUrl);
        for (var attempt = 1; ; attempt++)
        {
            using var request = AssetBundleDownloadHandler.CreateRequest(Resource.BundleUrl, loader.Cache, Resource.Hash, Resource.Check, Resource.Tag, loader.Transport);
            // A stall is timed by the request on the network's own clock, not in frames: game time may run ahead of the
            // network (a host stepped faster than real time) or behind it, and neither says the download stopped.
            request.Timeout = ResourceLoader.StallSeconds;
            request.TimeoutMode = TimeoutMode.Inactivity;
            request.Time = loader.NetworkTime;
            request.Send();
            while (!request.IsDone)
            {
                if (!cached)
                {
                    Report(request.DownloadProgress);
                }
                yield return null;
            }
            var stalled = request.Error == WebRequest.TimeoutError;
            if (request.Error.Length == 0)
            {
                if (!cached)
                {
                    Report(1);
                }
                End(((AssetBundleDownloadHandler)request.DownloadHandler!).AssetBundle, null);
                yield break;
            }
            Report(0.0001f);
            var error = new ResourceLoadException(
                $"error downloading {Resource.BundleUrl} attempt = {attempt} error = {(stalled ? "timeout" : request.Error)}");
            loader.Log.Error(error.Message, error);
            request.Dispose();
            if (attempt >= attempts)
            {
                End(null, error);
                yield break;
            }
            yield return Wait.RealtimeSeconds(ResourceLoader.RetryDelaySeconds);
        }
    }

    private void Report(float value)
    {
        Progress = value;
        progress?.Invoke(value);
    }

    private void End(AssetBundle? bundle, ResourceLoadException? error)
    {
        Bundle = bundle;
        Error = error;
        IsDone = true;
        Ended?.Invoke(this);
        Ended = null;
    }
}
