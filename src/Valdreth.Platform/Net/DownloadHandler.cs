using System.Text;

namespace Valdreth.Platform.Net;

/// <summary>
/// Receives the body of a <see cref="WebRequest"/>. The request calls the receiving hooks on a worker thread, one
/// at a time; the results are read on the main thread once the request is done.
/// </summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>The body received, whole.</summary>
    public abstract byte[] Data { get; }

    /// <summary>The body decoded as UTF-8.</summary>
    public virtual string Text => Encoding.UTF8.GetString(Data);

    /// <summary>Whether <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            Release();
            GC.SuppressFinalize(this);
        }
    }

    /// <summary>
    /// Called before anything is sent: returns true when the handler could complete the request without the network
    /// (a cache). Throwing fails the request with the exception's message.
    /// </summary>
    protected internal virtual bool TryCompleteLocally() => false;

    /// <summary>Called when the response headers arrived, with the body length when the server gave one.</summary>
    protected internal virtual void ReceiveStart(int statusCode, long? contentLength)
    {
    }

    /// <summary>Called for each piece of the body, in order.</summary>
    protected internal abstract void ReceiveData(ReadOnlySpan<byte> data);

    /// <summary>
    /// Called once the whole body of a successful response arrived. Throwing (for example on data that fails a
    /// check) fails the request with the exception's message.
    /// </summary>
    protected internal virtual void ReceiveEnd()
    {
    }

    /// <summary>Called when the request failed, timed out or was aborted after receiving started.</summary>
    protected internal virtual void ReceiveFailed()
    {
    }

    /// <summary>Frees what the handler holds; runs once.</summary>
    protected virtual void Release()
    {
    }
}
