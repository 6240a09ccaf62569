using System.Reactive.Linq;
using Valdreth.Game.Data.Web;
using Valdreth.Platform.Net;

namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    /// <summary>
    /// How the store fetches bytes (address, timeout in seconds): an observable that yields the body once on the main
    /// thread or fails. The timeout covers connecting and each silence between bytes, not the whole transfer, so a
    /// large archive on a slow link still arrives.
    /// </summary>
    public static Func<Uri, int, IObservable<byte[]>> Downloader { get; set; } = (url, timeout) => Observable.Defer(() =>
    {
        var request = WebRequest.Get(url.AbsoluteUri);
        request.Timeout = timeout;
        request.TimeoutMode = TimeoutMode.Inactivity;
        return ObservableWebRequest.ToBytesObservable(request);
    });
}
