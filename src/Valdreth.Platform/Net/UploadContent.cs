/*
 * Sends a byte array as a request body in 16 KiB pieces, passing the fraction written to a
 * callback after each one.
 */
using System.Net;

namespace Valdreth.Platform.Net;

/// <summary>A request body written in pieces, reporting how much has gone out.</summary>
internal sealed class UploadContent(byte[] body, Action<float> progress) : HttpContent
{
    private const int PieceSize = 16 * 1024;

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (var at = 0; at < body.Length; at += PieceSize)
        {
            // The last piece may be shorter: 40,000 bytes go out as 16,384, 16,384 and 7,232,
            // reporting about 0.41, 0.82 and 1.
            var length = Math.Min(PieceSize, body.Length - at);
            await stream.WriteAsync(body.AsMemory(at, length), cancellationToken).ConfigureAwait(false);
            progress((float)(at + length) / body.Length);
        }
        // An empty body skips the loop, so this is its only progress report.
        progress(1);
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override bool TryComputeLength(out long length)
    {
        length = body.Length;
        return true;
    }
}
