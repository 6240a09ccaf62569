using System.Collections;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Net;

namespace Valdreth.Game.Data.Web;

public static partial class ObservableWebRequest
{
    /// <summary>Sets the headers in order, sends the request and waits for it frame by frame, reporting its progress.</summary>
    public static IEnumerator Fetch(WebRequest request, IReadOnlyDictionary<string, string>? headers, Action<float>? progress, CancellationToken cancel)
    {
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            request.SetRequestHeader(name, value);
        }
        request.Send();
        while (!request.IsDone && !cancel.IsCancellationRequested)
        {
            progress?.Invoke(request.DownloadProgress);
            yield return null;
        }
        if (!cancel.IsCancellationRequested)
        {
            progress?.Invoke(request.DownloadProgress);
        }
    }

    /// <summary>Runs <see cref="Fetch"/> and yields the body as UTF-8 text.</summary>
    public static IEnumerator FetchText(WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<string> observer, Action<float>? progress, CancellationToken cancel) =>
        Deliver(request, headers, observer, progress, cancel, r => r.Text ?? "");

    /// <summary>Runs <see cref="Fetch"/> and yields the body's bytes.</summary>
    public static IEnumerator FetchBytes(WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<byte[]> observer, Action<float>? progress, CancellationToken cancel) =>
        Deliver(request, headers, observer, progress, cancel, r => r.Data);

    /// <summary>Runs <see cref="Fetch"/> and yields the request itself, disposed right after the call.</summary>
    public static IEnumerator FetchRequest(WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<WebRequest> observer, Action<float>? progress, CancellationToken cancel) =>
        Deliver(request, headers, observer, progress, cancel, r => r);

    /// <summary>Runs <see cref="Fetch"/> and yields the bundle of a bundle request, or null for any other request.</summary>
    public static IEnumerator FetchAssetBundle(WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<AssetBundle?> observer, Action<float>? progress, CancellationToken cancel) =>
        Deliver(request, headers, observer, progress, cancel, r => (r.DownloadHandler as AssetBundleDownloadHandler)?.AssetBundle);

    private static IEnumerator Deliver<T>(
        WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<T> observer, Action<float>? progress, CancellationToken cancel,
        Func<WebRequest, T> result)
    {
        try
        {
            yield return Fetch(request, headers, progress, cancel);
            if (cancel.IsCancellationRequested)
            {
                yield break;
            }
            if (request.Error.Length == 0)
            {
                observer.OnNext(result(request));
                observer.OnCompleted();
            }
            else
            {
                observer.OnError(new WebRequestErrorException(request));
            }
        }
        finally
        {
            request.Dispose();
        }
    }
}
