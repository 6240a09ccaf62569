namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    /// <summary>
    /// How the store fetches bytes (address, timeout in seconds): an observable that yields the body once on the main
    /// thread or fails. Set once by the game's start-up to the web-request layer.
    /// </summary>
    public static Func<Uri, int, IObservable<byte[]>> Downloader { get; set; } =
        (_, _) => System.Reactive.Linq.Observable.Throw<byte[]>(new InvalidOperationException("no downloader is set up"));
}
