using System.Buffers;
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>
/// One replication connection over a WebSocket, the same on client and server: whole JSON messages, requests matched
/// with their answers, heartbeats, a silence limit of three heartbeats and a clean close.
/// </summary>
public sealed partial class ReplicationConnection : IAsyncDisposable
{
    /// <summary>The largest message accepted unless another limit is given: a document with its pictures fits, and a
    /// peer cannot make the other side hold much more per connection.</summary>
    public const int DefaultMaxMessageBytes = 16 * 1024 * 1024;

    // A receive buffer grown past this by one large message is let go after it, so an idle connection holds little.
    private const int KeptBufferBytes = 1024 * 1024;

    private readonly WebSocket socket;
    private readonly TimeSpan heartbeat;
    private readonly TimeProvider time;
    private readonly int maxMessageBytes;
    private readonly SemaphoreSlim sendLock = new(1, 1);
    private readonly ConcurrentDictionary<long, TaskCompletionSource<ProtocolMessage>> pending = new();
    private readonly CancellationTokenSource ended = new();
    private long nextId;
    private long lastReceived;
    private ReplicationException? failure;

    /// <summary>Wraps an open WebSocket; nothing is read until <see cref="RunAsync"/>.</summary>
    public ReplicationConnection(WebSocket socket, TimeSpan heartbeatInterval, TimeProvider? timeProvider = null, int maxMessageBytes = DefaultMaxMessageBytes)
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(heartbeatInterval, TimeSpan.Zero);
        this.socket = socket;
        heartbeat = heartbeatInterval;
        time = timeProvider ?? TimeProvider.System;
        this.maxMessageBytes = maxMessageBytes;
        lastReceived = time.GetTimestamp();
    }

    /// <summary>The close status the peer sent, once it closed.</summary>
    public WebSocketCloseStatus? PeerCloseStatus { get; private set; }

    /// <summary>The close description the peer sent, once it closed.</summary>
    public string? PeerCloseDescription { get; private set; }

    /// <summary>The last error the peer announced outside any answer (the reason it is about to close), or null.</summary>
    public ErrorMessage? PeerError { get; private set; }

    /// <summary>Cancelled when the connection has ended, however it ended.</summary>
    public CancellationToken Ended => ended.Token;

    /// <summary>
    /// Reads messages until the connection ends, handing each one that answers no request to <paramref name="handler"/>,
    /// one at a time and in order. Returns when the peer closes; throws <see cref="ReplicationException"/> when the
    /// connection fails or the peer breaks the protocol.
    /// </summary>
    public async Task RunAsync(Func<ProtocolMessage, CancellationToken, ValueTask> handler, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(handler);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        Volatile.Write(ref lastReceived, time.GetTimestamp());
        var beats = HeartbeatAsync(linked.Token);
        Exception? end = null;
        try
        {
            var buffer = new ArrayBufferWriter<byte>(16 * 1024);
            while (await ReceiveAsync(buffer, linked.Token).ConfigureAwait(false))
            {
                Volatile.Write(ref lastReceived, time.GetTimestamp());
                var message = MessageCodec.Read(buffer.WrittenSpan);
                if (buffer.Capacity > KeptBufferBytes)
                {
                    buffer = new ArrayBufferWriter<byte>(16 * 1024);
                }

                await DispatchAsync(message, handler, linked.Token).ConfigureAwait(false);
            }
        }
        catch (ReplicationException error) when (error.Kind == ReplicationErrorKind.Protocol && failure is null)
        {
            end = error;
            await TrySendAsync(new ErrorMessage { Code = ReplicationProtocol.ProtocolError, Reason = error.Message }).ConfigureAwait(false);
            await SendCloseAsync(WebSocketCloseStatus.ProtocolError, "protocol error").ConfigureAwait(false);
            throw;
        }
        catch (Exception error) when (error is not ReplicationException && !cancellationToken.IsCancellationRequested)
        {
            var mapped = failure ?? new ReplicationException(ReplicationErrorKind.Unreachable, $"The replication connection was lost: {error.Message}", error);
            end = mapped;
            throw mapped;
        }
        catch (Exception error)
        {
            end = error;
            throw;
        }
        finally
        {
            await linked.CancelAsync().ConfigureAwait(false);
            await ended.CancelAsync().ConfigureAwait(false);
            var reason = end as ReplicationException
                ?? (PeerError is { } announced ? FromPeer(announced) : new ReplicationException(ReplicationErrorKind.Unreachable, "The replication connection has closed."));
            foreach (var waiter in pending.Values)
            {
                waiter.TrySetException(reason);
            }

            await beats.ConfigureAwait(false);
        }
    }

    /// <summary>Sends a message that expects no answer.</summary>
    public async Task SendAsync(ProtocolMessage message, CancellationToken cancellationToken)
    {
        using var bytes = new PooledBuffer();
        MessageCodec.Write(message, bytes);
        await sendLock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await socket.SendAsync(bytes.WrittenMemory, WebSocketMessageType.Text, endOfMessage: true, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or InvalidOperationException or ObjectDisposedException or IOException)
        {
            throw new ReplicationException(ReplicationErrorKind.Unreachable, $"Could not send on the replication connection: {error.Message}", error);
        }
        finally
        {
            sendLock.Release();
        }
    }

    /// <summary>Sends the answer to <paramref name="request"/>.</summary>
    public Task ReplyAsync(ProtocolMessage request, ProtocolMessage reply, CancellationToken cancellationToken) =>
        request.Id is { } id
            ? SendAsync(reply with { Re = id }, cancellationToken)
            : throw new ReplicationException(ReplicationErrorKind.Protocol, $"A {request.GetType().Name} arrived without a request id.");

    /// <summary>
    /// Sends a request and waits for its answer of type <typeparamref name="T"/>. An error answer, an answer of another
    /// type or the end of the connection throw <see cref="ReplicationException"/>.
    /// </summary>
    public async Task<T> RequestAsync<T>(ProtocolMessage request, CancellationToken cancellationToken)
        where T : ProtocolMessage
    {
        var id = Interlocked.Increment(ref nextId);
        var waiter = new TaskCompletionSource<ProtocolMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        pending[id] = waiter;
        try
        {
            if (ended.IsCancellationRequested)
            {
                throw new ReplicationException(ReplicationErrorKind.Unreachable, "The replication connection has closed.");
            }

            await SendAsync(request with { Id = id }, cancellationToken).ConfigureAwait(false);
            var reply = await waiter.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
            return reply switch
            {
                T answer => answer,
                ErrorMessage error => throw FromPeer(error),
                _ => throw new ReplicationException(
                    ReplicationErrorKind.Protocol, $"Expected {typeof(T).Name} in answer to {request.GetType().Name}, received {reply.GetType().Name}."),
            };
        }
        finally
        {
            pending.TryRemove(id, out _);
        }
    }

    /// <summary>Starts the close handshake and waits a moment for the peer's answer; the connection is over afterwards.</summary>
    public async Task CloseAsync(WebSocketCloseStatus status, string description)
    {
        await SendCloseAsync(status, description).ConfigureAwait(false);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await Task.Delay(Timeout.Infinite, ended.Token).WaitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException or ObjectDisposedException or IOException)
        {
            // The peer is gone or slow to answer; aborting below ends the connection either way.
        }

        if (!ended.IsCancellationRequested)
        {
            socket.Abort();
        }
    }

    /// <summary>Closes (briefly waiting for the peer) and releases the socket.</summary>
    public async ValueTask DisposeAsync()
    {
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            await CloseAsync(WebSocketCloseStatus.NormalClosure, "closing").ConfigureAwait(false);
        }

        socket.Dispose();
        ended.Dispose();
        sendLock.Dispose();
    }

    /// <summary>
    /// Reads the first message of a fresh socket before a connection is made around it (a server learns the client's
    /// heartbeat pace from it); throws <see cref="ReplicationException"/> when none arrives or it is malformed.
    /// </summary>
    public static async Task<ProtocolMessage> ReadFirstAsync(WebSocket socket, int maxBytes, CancellationToken cancellationToken)
    {
        var first = new ReplicationConnection(socket, TimeSpan.FromMinutes(1), maxMessageBytes: maxBytes);
        var buffer = new ArrayBufferWriter<byte>(4096);
        try
        {
            return await first.ReceiveAsync(buffer, cancellationToken).ConfigureAwait(false)
                ? MessageCodec.Read(buffer.WrittenSpan)
                : throw new ReplicationException(ReplicationErrorKind.Protocol, "The peer closed before its first message.");
        }
        catch (Exception error) when (error is WebSocketException or IOException)
        {
            throw new ReplicationException(ReplicationErrorKind.Unreachable, $"The peer left before its first message: {error.Message}", error);
        }
    }

    /// <summary>The error a peer's error message stands for.</summary>
    public static ReplicationException FromPeer(ErrorMessage error) => new(
        error.Code switch
        {
            ReplicationProtocol.Unauthorized => ReplicationErrorKind.Unauthorized,
            ReplicationProtocol.ProtocolError => ReplicationErrorKind.Protocol,
            _ => ReplicationErrorKind.Server,
        },
        $"The peer reported an error ({error.Code}): {error.Reason}");
}
