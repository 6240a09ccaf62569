using System.Net.WebSockets;
using Microsoft.Extensions.Logging;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Replication;

/// <summary>One client connection on the server: the handshake, the client's pushes under the access rules, the feed of
/// the session's channels, and the session's expiry.</summary>
internal sealed partial class ServerSession(ReplicationHub hub, WebSocket socket, SessionCheck check, ILogger log)
{
    private static readonly TimeSpan RecheckInterval = TimeSpan.FromSeconds(30);

    /// <summary>1013, "try again later": the client retries after its back-off rather than giving up.</summary>
    private const WebSocketCloseStatus TooManyConnections = (WebSocketCloseStatus)1013;
    private readonly PeerRevisions peer = new();
    private readonly TaskCompletionSource<Task> senderStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ReplicationConnection? connection;
    private HelloMessage? hello;
    private IReadOnlyList<string> channels = [];
    private ServerCheckpoints? checkpoints;
    private RevisionReceiver? receiver;
    private RevisionSender? sender;
    private CancellationToken sessionToken;
    private string? actingFor;

    /// <summary>The signed-in account: its connections are counted, its session checked.</summary>
    private string User => check.Session.UserId;

    /// <summary>Whose channel is read and whose rules apply to writes: the signed-in player, or the player an administrator acts for.</summary>
    private string Player => actingFor ?? User;

    public static bool IsLive(SessionInfo session, TimeProvider time) =>
        !string.IsNullOrEmpty(session.UserId) && session.UserId != ReplicationProtocol.PublicChannel && session.Expires > time.GetUtcNow();

    public async Task RunAsync(CancellationToken cancellationToken, CancellationToken serverStopping)
    {
        HelloMessage? first;
        using (var beforeHello = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, serverStopping))
        {
            first = await ReadHelloAsync(beforeHello.Token).ConfigureAwait(false);
        }

        if (first is null)
        {
            return;
        }

        hello = first;
        connection = new ReplicationConnection(socket, HeartbeatOf(first), hub.Time);
        await using (connection.ConfigureAwait(false))
        {
            using var session = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            sessionToken = session.Token;

            // Ended by a close handshake, not by cancelling: cancelling a pending read aborts the socket without a close frame.
            using var stopping = serverStopping.Register(() => CloseSoon(WebSocketCloseStatus.EndpointUnavailable, "server stopping"));
            using var live = hub.Connections.Add(User, () =>
            {
                log.LogWarning("Closing the oldest replication connection of {User}: more than {Limit} at once", User, ReplicationHub.MaxConnectionsPerPlayer);
                CloseSoon(TooManyConnections, "too many connections of one player");
            });
            try
            {
                await ServeAsync(first, session.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (serverStopping.IsCancellationRequested)
            {
                await connection.CloseAsync(WebSocketCloseStatus.EndpointUnavailable, "server stopping").ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
            {
                // The client went away.
            }
            catch (ReplicationException error)
            {
                log.LogInformation("Replication of {User} ended: {Reason}", User, error.Message);
                if (error.Kind is not ReplicationErrorKind.Unreachable and not ReplicationErrorKind.Protocol)
                {
                    await EndAsync(ReplicationProtocol.ServerError, error.Message, WebSocketCloseStatus.InternalServerError).ConfigureAwait(false);
                }
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                log.LogError(error, "Replication of {User} failed", User);
                await EndAsync(ReplicationProtocol.ServerError, "The server failed.", WebSocketCloseStatus.InternalServerError).ConfigureAwait(false);
            }
            finally
            {
                await session.CancelAsync().ConfigureAwait(false);
            }
        }
    }

    private void CloseSoon(WebSocketCloseStatus status, string reason) => _ = Task.Run(async () =>
    {
        try
        {
            await connection!.CloseAsync(status, reason).ConfigureAwait(false);
        }
        catch (Exception error) when (error is ObjectDisposedException or WebSocketException or InvalidOperationException)
        {
            // The connection ended meanwhile.
        }
    });

    private async Task ServeAsync(HelloMessage first, CancellationToken token)
    {
        ActFor(first.Channels);
        channels = EffectiveChannels(first.Channels);
        checkpoints = new ServerCheckpoints(hub.Database, first.Database, channels);
        var reader = connection!.RunAsync(DispatchAsync, token);
        var parts = new List<Task> { reader, WatchSessionAsync(token), senderStarted.Task };
        if (first.Push)
        {
            receiver = CreateReceiver();
            parts.Add(receiver.RunAsync(token));
        }

        await connection.ReplyAsync(first, new WelcomeMessage
        {
            Version = ReplicationProtocol.Version,
            Server = hub.Database.DatabaseId,
            User = Player,
            Channels = channels,
            PullCheckpoint = checkpoints.Pull,
            PushCheckpoint = checkpoints.Push,
        }, token).ConfigureAwait(false);
        log.LogInformation("Replication of {User} started (push {Push}, pull {Pull}, channels {Channels})", User, first.Push, first.Pull, string.Join(",", channels));
        while (true)
        {
            var done = await Task.WhenAny(parts).ConfigureAwait(false);
            parts.Remove(done);
            if (done == senderStarted.Task)
            {
                parts.Add(await senderStarted.Task.ConfigureAwait(false));
                continue;
            }

            await done.ConfigureAwait(false);
            if (done == reader)
            {
                return;
            }
        }
    }

    /// <summary>
    /// An administrator's session that names another player's channel acts for that player (the first one it names):
    /// it reads that channel and writes under that player's rules, as the player's own device would.
    /// </summary>
    private void ActFor(IReadOnlyList<string> asked)
    {
        var named = asked.FirstOrDefault(c => c != User && c != ReplicationProtocol.PublicChannel);
        if (named is null || check.Administrators?.ActingFor(User, named) is not { } administrator)
        {
            return;
        }

        actingFor = named;
        // A warning, so the server keeps it: who stood in for whom (never a cookie or a token).
        log.LogWarning("Administrator {Administrator} replicates the channel of player {Player}", administrator, named);
    }

    /// <summary>The channels the session reads: those asked for among its player's and "public"; asking for none means both.</summary>
    private List<string> EffectiveChannels(IReadOnlyList<string> asked)
    {
        string[] allowed = [Player, ReplicationProtocol.PublicChannel];
        return asked.Count == 0 ? [.. allowed] : allowed.Where(c => asked.Contains(c)).ToList();
    }

    private ValueTask DispatchAsync(ProtocolMessage message, CancellationToken cancellationToken)
    {
        switch (message)
        {
            case ChangesMessage changes when receiver is not null:
                return receiver.OnChangesAsync(changes, cancellationToken);
            case RevsMessage revs when receiver is not null:
                receiver.OnRevs(revs);
                return ValueTask.CompletedTask;
            case SubscribeMessage subscribe when hello!.Pull && sender is null:
                StartSender(subscribe);
                return ValueTask.CompletedTask;
            case GetAttachmentsMessage request when sender is not null:
                return sender.ServeAttachmentsAsync(request, cancellationToken);
            default:
                throw new ReplicationException(ReplicationErrorKind.Protocol, $"The client sent an unexpected {message.GetType().Name}.");
        }
    }

    private async Task EndAsync(string code, string reason, WebSocketCloseStatus status)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await connection!.SendAsync(new ErrorMessage { Code = code, Reason = reason }, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OperationCanceledException or ReplicationException)
        {
            // The client is gone already.
        }

        await connection!.CloseAsync(status, code).ConfigureAwait(false);
    }
}
