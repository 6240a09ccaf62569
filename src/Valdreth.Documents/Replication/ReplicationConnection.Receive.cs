/*
 * Holds the receiving, heartbeat and closing steps that RunAsync drives. RunAsync loops over
 * ReceiveAsync and DispatchAsync while HeartbeatAsync runs beside it; the two share lastReceived,
 * failure and the socket. Sends from both, the close frame included, queue on sendLock. A protocol
 * breach leaves ReceiveAsync as an exception, which RunAsync answers through TrySendAsync and then
 * SendCloseAsync.
 */
using System.Buffers;
using System.Net.WebSockets;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

public sealed partial class ReplicationConnection
{
    /// <summary>Reads one whole text message into <paramref name="buffer"/>; false when the peer closed.</summary>
    private async Task<bool> ReceiveAsync(ArrayBufferWriter<byte> buffer, CancellationToken cancellationToken)
    {
        buffer.ResetWrittenCount();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer.GetMemory(16 * 1024), cancellationToken).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                PeerCloseStatus = socket.CloseStatus;
                PeerCloseDescription = socket.CloseStatusDescription;
                await AnswerCloseAsync().ConfigureAwait(false);
                return false;
            }

            if (result.MessageType == WebSocketMessageType.Binary)
            {
                throw new ReplicationException(ReplicationErrorKind.Protocol, "Received a binary message; the protocol sends JSON text only.");
            }

            buffer.Advance(result.Count);
            // Checked after each fragment, so an endless message is stopped early; one of exactly
            // the limit passes.
            if (buffer.WrittenCount > maxMessageBytes)
            {
                throw new ReplicationException(ReplicationErrorKind.Protocol, $"Received a message larger than {maxMessageBytes} bytes.");
            }

            if (result.EndOfMessage)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// When this side closed first, the peer's frame completes the handshake and the state is not
    /// CloseReceived, so no second close goes out.
    /// </summary>
    private Task AnswerCloseAsync() =>
        socket.State == WebSocketState.CloseReceived ? SendCloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty) : Task.CompletedTask;

    /// <summary>
    /// Sends the close frame without waiting for the peer's. The two seconds cover the lock and the
    /// send together; the lock is taken outside the inner try so that a timed-out wait does not
    /// release it.
    /// </summary>
    private async Task SendCloseAsync(WebSocketCloseStatus status, string description)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await sendLock.WaitAsync(timeout.Token).ConfigureAwait(false);
            try
            {
                if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                {
                    await socket.CloseOutputAsync(status, description, timeout.Token).ConfigureAwait(false);
                }
            }
            finally
            {
                sendLock.Release();
            }
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException or ObjectDisposedException or IOException)
        {
            // The peer is gone or slow; the connection ends either way.
        }
    }

    private async ValueTask DispatchAsync(ProtocolMessage message, Func<ProtocolMessage, CancellationToken, ValueTask> handler, CancellationToken cancellationToken)
    {
        if (message.Re is { } re)
        {
            // With request 7 pending, an answer with Re 7 removes its waiter and completes it; a
            // second one, or one whose caller gave up, finds none and is dropped.
            if (pending.TryRemove(re, out var waiter))
            {
                waiter.TrySetResult(message);
            }

            return;
        }

        switch (message)
        {
            case HeartbeatMessage:
                return;
            case ErrorMessage error:
                PeerError = error;
                return;
            default:
                // The read loop waits here, which keeps messages in order; a handler that awaited
                // RequestAsync on this connection would hold up the very read that brings its
                // answer.
                await handler(message, cancellationToken).ConfigureAwait(false);
                return;
        }
    }

    private async Task HeartbeatAsync(CancellationToken cancellationToken)
    {
        try
        {
            while (true)
            {
                await Task.Delay(heartbeat, time, cancellationToken).ConfigureAwait(false);
                var silence = time.GetElapsedTime(Volatile.Read(ref lastReceived));
                // Tested once per beat, so with a 15-second heartbeat a drop shows roughly 45 to
                // 60 seconds after the last message.
                if (silence > heartbeat * 3)
                {
                    // Set before the abort, which makes the pending receive fail; RunAsync then
                    // reports this failure in place of the socket's own error.
                    failure = new ReplicationException(
                        ReplicationErrorKind.Unreachable, $"The peer has sent nothing for {silence.TotalSeconds:0.#} seconds; the connection counts as dropped.");
                    socket.Abort();
                    return;
                }

                await SendAsync(new HeartbeatMessage(), cancellationToken).ConfigureAwait(false);
            }
        }
        catch (Exception error) when (error is OperationCanceledException or ReplicationException)
        {
            // The connection is ending; the reader reports how.
        }
    }

    /// <summary>
    /// RunAsync calls this before the close frame, since nothing can be sent after it; the time
    /// limit keeps a peer that has stopped reading from holding up the end.
    /// </summary>
    private async Task TrySendAsync(ProtocolMessage message)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await SendAsync(message, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OperationCanceledException or ReplicationException)
        {
            // Best effort: the peer may already be gone.
        }
    }
}
