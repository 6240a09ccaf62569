/*
 * Collects the body in a memory stream that is replaced when a response starts, appended to piece
 * by piece, and copied out whole on each read of the result.
 */
namespace Valdreth.Platform.Net;

/// <summary>Keeps the whole body in memory.</summary>
public sealed class BufferDownloadHandler : DownloadHandler
{
    private MemoryStream buffer = new();

    public override byte[] Data
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return buffer.ToArray();
        }
    }

    protected internal override void ReceiveStart(int statusCode, long? contentLength)
    {
        // A known length only presets the capacity; a zero, unknown or oversized one starts empty
        // and grows.
        buffer = contentLength is > 0 and < int.MaxValue ? new MemoryStream((int)contentLength.Value) : new MemoryStream();
    }

    protected internal override void ReceiveData(ReadOnlySpan<byte> data) => buffer.Write(data);

    protected override void Release() => buffer = new MemoryStream(0);
}
