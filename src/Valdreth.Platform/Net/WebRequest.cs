namespace Valdreth.Platform.Net;

/// <summary>
/// One HTTP request of the engine. Set it up, <see cref="Send"/> it, then poll <see cref="IsDone"/> once a frame;
/// the transfer runs on worker threads. When done, <see cref="Error"/> is empty on success and otherwise describes
/// a transport failure, a timeout, an abort, a body refused by the download handler, or an HTTP status of 400 or
/// above (whose body is still kept). Results are read on the thread that polls.
/// </summary>
public partial class WebRequest : IDisposable
{
    /// <summary>The error text of a request that ran out of time.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>The error text of a request ended by <see cref="Abort"/> or <see cref="Dispose"/>.</summary>
    public const string AbortedError = "Request aborted";

    private readonly List<KeyValuePair<string, string>> headers = [];
    private readonly Lock gate = new();
    private readonly CancellationTokenSource cancel = new();
    private volatile bool done;
    private volatile float uploadProgress;
    private volatile float downloadProgress;
    private long downloadedBytes;
    private int timeout;
    private bool sent;
    private bool running;
    private volatile bool aborted;
    private bool disposed;

    /// <summary>A request for an absolute http or https address.</summary>
    public WebRequest(string url, string method = "GET", DownloadHandler? downloadHandler = null, WebTransport? transport = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"\"{url}\" is not an absolute http or https address", nameof(url));
        }
        Url = url;
        Uri = uri;
        Method = method.ToUpperInvariant();
        DownloadHandler = downloadHandler;
        Transport = transport ?? WebTransport.Shared;
    }

    public string Url { get; }

    public Uri Uri { get; }

    public string Method { get; }

    public WebTransport Transport { get; }

    /// <summary>Receives the body; null discards it.</summary>
    public DownloadHandler? DownloadHandler { get; }

    /// <summary>The body to send, if any.</summary>
    public byte[]? Body { get; set; }

    /// <summary>Seconds the request may take (see <see cref="TimeoutMode"/>); 0 means no limit.</summary>
    public int Timeout
    {
        get => timeout;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeout = value;
        }
    }

    /// <summary>What <see cref="Timeout"/> measures.</summary>
    public TimeoutMode TimeoutMode { get; set; } = TimeoutMode.WholeTransfer;

    /// <summary>The clock <see cref="Timeout"/> runs on; the system's unless a test moves its own.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Whether to ask for the 100-continue handshake before sending a body; off by default.</summary>
    public bool ExpectContinue { get; set; }

    /// <summary>The headers set, in the order first set.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    /// <summary>Whether <see cref="Send"/> was called.</summary>
    public bool IsSent
    {
        get
        {
            lock (gate)
            {
                return sent;
            }
        }
    }

    /// <summary>Whether the request has ended, one way or another.</summary>
    public bool IsDone => done;

    /// <summary>Empty on success; otherwise what went wrong.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status of the response; 0 when no server answered.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The response headers (names ignore case; repeated headers joined with ", ").</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>The body received, or an empty array without a download handler.</summary>
    public byte[] Data => DownloadHandler?.Data ?? [];

    /// <summary>The body as UTF-8 text, or null without a download handler.</summary>
    public string? Text => DownloadHandler?.Text;

    /// <summary>Fraction of the body sent, 0 to 1.</summary>
    public float UploadProgress => uploadProgress;

    /// <summary>Fraction of the body received, 0 to 1 (stays 0 until done when the server gives no length).</summary>
    public float DownloadProgress => downloadProgress;

    /// <summary>Bytes of the body received so far.</summary>
    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    /// <summary>Sets a header, replacing an earlier value of the same name. Names must be HTTP tokens; values one line.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Length == 0 || !name.All(IsTokenChar))
        {
            throw new ArgumentException($"\"{name}\" is not a valid header name", nameof(name));
        }
        if (value.Any(c => c is '\r' or '\n' or '\0'))
        {
            throw new ArgumentException($"the value of header \"{name}\" holds a line break or a NUL character", nameof(value));
        }
        lock (gate)
        {
            if (sent)
            {
                throw new InvalidOperationException("headers cannot change after the request was sent");
            }
            var at = headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
            if (at >= 0)
            {
                headers[at] = new(headers[at].Key, value);
            }
            else
            {
                headers.Add(new(name, value));
            }
        }
    }

    /// <summary>Starts the request. A request is sent once.</summary>
    public void Send()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (sent)
            {
                throw new InvalidOperationException("the request was already sent");
            }
            sent = true;
            if (aborted)
            {
                return;
            }
            running = true;
        }
        _ = Task.Run(RunAsync);
    }

    /// <summary>Ends the request now with <see cref="AbortedError"/>; does nothing once it is done.</summary>
    public void Abort()
    {
        lock (gate)
        {
            if (done || aborted)
            {
                return;
            }
            aborted = true;
            if (!running)
            {
                Finish(AbortedError);
                return;
            }
            // Inside the lock: the worker frees the token source once it ends, which also takes the lock.
            cancel.Cancel();
        }
    }

    /// <summary>Aborts a running request and frees the download handler.</summary>
    public void Dispose()
    {
        bool release;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            release = !running;
        }
        Abort();
        if (release)
        {
            DownloadHandler?.Dispose();
            cancel.Dispose();
        }
        GC.SuppressFinalize(this);
    }

    private static bool IsTokenChar(char c) =>
        char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-.^_`|~".Contains(c);

    private void Finish(string error)
    {
        Error = error;
        done = true;
    }
}
