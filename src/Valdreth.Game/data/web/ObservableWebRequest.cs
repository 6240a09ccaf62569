using System.Reactive.Disposables;
using System.Reactive.Linq;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Data.Web;

/// <summary>
/// HTTP requests as cold observables: each subscription sends its own request as a stepped task of the running
/// host, and the sequence yields the result once on the main thread and completes, or fails with a
/// <see cref="WebRequestErrorException"/>. Disposing the subscription cancels the request silently.
/// </summary>
public static partial class ObservableWebRequest
{
    private delegate System.Collections.IEnumerator Step<T>(
        WebRequest request, IReadOnlyDictionary<string, string>? headers, IObserver<T> observer, Action<float>? progress, CancellationToken cancel);

    public static IObservable<string> Get(string url, IReadOnlyDictionary<string, string>? headers = null, int timeout = 0, Action<float>? progress = null) =>
        Run<string>(() => Limited(WebRequest.Get(url), timeout), headers, progress, FetchText);

    public static IObservable<string> Delete(string url, IReadOnlyDictionary<string, string>? headers = null, int timeout = 0, Action<float>? progress = null) =>
        Run<string>(() => Limited(WebRequest.Delete(url), timeout), headers, progress, FetchText);

    public static IObservable<byte[]> GetAndGetBytes(string url, IReadOnlyDictionary<string, string>? headers = null, int timeout = 0, Action<float>? progress = null) =>
        Run<byte[]>(() => Limited(WebRequest.Get(url), timeout), headers, progress, FetchBytes);

    public static IObservable<string> Post(string url, string postData, IReadOnlyDictionary<string, string>? headers = null, int timeout = 0, Action<float>? progress = null) =>
        Run<string>(() => Limited(WebRequest.Post(url, postData), timeout), headers, progress, FetchText);

    public static IObservable<byte[]> PostAndGetBytes(string url, string postData, IReadOnlyDictionary<string, string>? headers = null, Action<float>? progress = null) =>
        Run<byte[]>(() => WebRequest.Post(url, postData), headers, progress, FetchBytes);

    /// <summary>Yields the finished request itself; read it during the call, it is disposed right after.</summary>
    public static IObservable<WebRequest> GetRequest(string url, IReadOnlyDictionary<string, string>? headers = null, Action<float>? progress = null) =>
        Run<WebRequest>(() => WebRequest.Get(url), headers, progress, FetchRequest);

    /// <summary>Yields the finished request itself; read it during the call, it is disposed right after.</summary>
    public static IObservable<WebRequest> PostRequest(string url, string postData, IReadOnlyDictionary<string, string>? headers = null, Action<float>? progress = null) =>
        Run<WebRequest>(() => WebRequest.Post(url, postData), headers, progress, FetchRequest);

    /// <summary>
    /// Yields the bundle at <paramref name="url"/> from the download cache, where <paramref name="version"/> names the
    /// cached version, or downloads it; a <paramref name="crc"/> other than 0 is checked against the archive.
    /// </summary>
    public static IObservable<AssetBundle?> LoadFromCacheOrDownload(string url, uint version, uint crc, Action<float>? progress = null) =>
        Run<AssetBundle?>(
            () => AssetBundleDownloadHandler.CreateRequest(url, AssetBundleCache.Default, Hash128.FromVersion(version), new BundleCheck(Crc32: crc)),
            null,
            progress,
            FetchAssetBundle);

    /// <summary>Sends a prepared request and yields its body as text; the request is disposed at the end, so subscribe once.</summary>
    public static IObservable<string> ToObservable(WebRequest request, Action<float>? progress = null) =>
        Run<string>(() => request, null, progress, FetchText);

    /// <summary>Sends a prepared request and yields its body; the request is disposed at the end, so subscribe once.</summary>
    public static IObservable<byte[]> ToBytesObservable(WebRequest request, Action<float>? progress = null) =>
        Run<byte[]>(() => request, null, progress, FetchBytes);

    /// <summary>Sends a prepared request and yields it finished; it is disposed right after, so subscribe once.</summary>
    public static IObservable<WebRequest> ToRequestObservable(WebRequest request, Action<float>? progress = null) =>
        Run<WebRequest>(() => request, null, progress, FetchRequest);

    private static WebRequest Limited(WebRequest request, int timeout)
    {
        request.Timeout = timeout;
        return request;
    }

    private static IObservable<T> Run<T>(Func<WebRequest> create, IReadOnlyDictionary<string, string>? headers, Action<float>? progress, Step<T> step) =>
        Observable.Create<T>(observer =>
        {
            var routines = MainThread.Routines;
            if (routines == null)
            {
                observer.OnError(new InvalidOperationException("web requests run on a host's main thread, and no host is running"));
                return Disposable.Empty;
            }
            WebRequest request;
            try
            {
                request = create();
            }
            catch (ArgumentException exception)
            {
                observer.OnError(exception);
                return Disposable.Empty;
            }
            var cancel = new CancellationDisposable();
            var routine = routines.ToObservable<T>(o => step(request, headers, o, progress, cancel.Token)).Subscribe(observer);
            return new CompositeDisposable(cancel, routine);
        });
}
