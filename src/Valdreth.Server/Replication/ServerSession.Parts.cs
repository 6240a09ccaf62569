/*
 * Covers the edges of a replication session: admitting the client, building the push and pull
 * workers, and ending the connection when its rights lapse. RunAsync reads the hello first and
 * goes on only if one is returned. ServeAsync then sets the acting player, channels and
 * checkpoints before it creates the receiver, and a later subscribe message starts the sender. The
 * session watch runs beside them, and its return does not stop the other tasks by itself; closing
 * the connection does.
 */
using System.Net.WebSockets;
using Microsoft.Extensions.Logging;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Server.Replication;

internal sealed partial class ServerSession
{
    private const int MaxHelloBytes = 1024 * 1024;

    /// <summary>
    /// NaN and infinity are sorted out first because Math.Clamp passes NaN through and
    /// TimeSpan.FromSeconds throws on it. A finite 0 becomes 0.2 seconds and 500 becomes 120.
    /// </summary>
    private static TimeSpan HeartbeatOf(HelloMessage hello) =>
        TimeSpan.FromSeconds(double.IsFinite(hello.HeartbeatSeconds) ? Math.Clamp(hello.HeartbeatSeconds, 0.2, 120) : ReplicationProtocol.DefaultHeartbeatSeconds);

    /// <summary>The client's hello, or null after refusing a connection that does not begin with a valid one.</summary>
    private async Task<HelloMessage?> ReadHelloAsync(CancellationToken cancellationToken)
    {
        // Linked, so either the caller or the 10-second limit ends the read; the catch filter
        // below tells them apart and lets the caller's cancellation propagate.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        string reason;
        try
        {
            var message = await ReplicationConnection.ReadFirstAsync(socket, MaxHelloBytes, timeout.Token).ConfigureAwait(false);
            if (message is HelloMessage { Id: not null } hello && hello.Version == ReplicationProtocol.Version && IsDatabaseId(hello.Database))
            {
                return hello;
            }

            // A wrong version is reported ahead of a missing id or bad database name, so a client
            // with several faults sees the version mismatch.
            reason = message is HelloMessage other && other.Version != ReplicationProtocol.Version
                ? $"This server speaks replication protocol {ReplicationProtocol.Version}, not {other.Version}."
                : "A replication connection must begin with a hello request naming the client database.";
        }
        catch (ReplicationException error)
        {
            reason = error.Message;
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            reason = "No hello arrived within 10 seconds.";
        }

        log.LogInformation("Refused the replication connection of {User}: {Reason}", User, reason);
        await using var refusal = new ReplicationConnection(socket, TimeSpan.FromSeconds(15), hub.Time);
        // EndAsync sends through this field, so it must be set before the call.
        connection = refusal;
        await EndAsync(ReplicationProtocol.ProtocolError, reason, WebSocketCloseStatus.ProtocolError).ConfigureAwait(false);
        return null;
    }

    /// <summary>
    /// Null, empty and 201-character ids fail; 200 characters pass if none is a control character.
    /// </summary>
    private static bool IsDatabaseId(string? id) => id is { Length: > 0 and <= 200 } && !id.Any(char.IsControl);

    /// <summary>
    /// Needs connection and checkpoints already set. Writes are judged as Player, while refusals
    /// are logged under User, the account that signed in.
    /// </summary>
    private RevisionReceiver CreateReceiver() => new(hub.Database, connection!, new RevisionReceiverOptions
    {
        Sink = new ServerRevisionSink(hub.Store, hub.Routes, hub.Rules, Player),
        Peer = peer,
        StubHeld = hub.Rules.IsHeldByDocument,
        SaveCheckpoint = checkpoints!.SavePush,
        Rejected = refused => log.LogWarning(
            "Refused revision {Revision} of {Document} from {User} ({Code}): {Reason}", refused.Rev, refused.Id, User, refused.Error, refused.Reason),
    });

    /// <summary>
    /// The filter pairs changes with routes by position, so it relies on FindAll giving one entry
    /// per id in the same order. A change without a route is dropped.
    /// </summary>
    private void StartSender(SubscribeMessage subscribe)
    {
        sender = new RevisionSender(hub.Database, connection!, new RevisionSenderOptions
        {
            Continuous = subscribe.Continuous,
            Signal = hub.Signal,
            Peer = peer,
            Filter = page => page.Zip(hub.Routes.FindAll(page.Select(c => c.Id))).Where(p => p.Second?.ReachesAny(channels) == true).Select(p => p.First),
            SaveCheckpoint = checkpoints!.SavePull,
            Unreadable = (id, error) => log.LogWarning("Skipped document {Document} in the feed of {User}: {Reason}", id, User, error.Message),
            CaughtUp = (last, token) => new ValueTask(connection!.SendAsync(new CaughtUpMessage { Last = last }, token)),
        });
        // The running task is itself the result, so ServeAsync can add it to the tasks it watches
        // and see its failure. A negative Since starts from 0.
        senderStarted.TrySetResult(sender.RunAsync(Math.Max(0, subscribe.Since), sessionToken));
    }

    /// <summary>Checks the session again now and then, and ends the connection once it has expired or been revoked.</summary>
    private async Task WatchSessionAsync(CancellationToken cancellationToken)
    {
        var session = check.Session;
        while (true)
        {
            // With 12 seconds left the wait is 12 seconds, with five minutes it is
            // RecheckInterval; once expired, validation follows at once.
            var left = session.Expires - hub.Time.GetUtcNow();
            if (left > TimeSpan.Zero)
            {
                await Task.Delay(left < RecheckInterval ? left : RecheckInterval, hub.Time, cancellationToken).ConfigureAwait(false);
            }

            var current = check.Validator.Validate(check.CookieValue);
            if (current is null || current.UserId != session.UserId || !IsLive(current, hub.Time))
            {
                log.LogInformation("The session of {User} has ended; closing its replication", User);
                await EndAsync(ReplicationProtocol.Unauthorized, "The session has expired; sign in again.", ReplicationProtocol.UnauthorizedClose).ConfigureAwait(false);
                return;
            }

            // A removed role, a ban or a deleted player ends an administrator's access as it ends a session.
            if (actingFor is not null && check.Administrators?.ActingFor(User, actingFor) is null)
            {
                log.LogInformation("The administrator access of {User} to {Player} has ended; closing its replication", User, actingFor);
                await EndAsync(ReplicationProtocol.Unauthorized, "The administrator access has ended; sign in again.", ReplicationProtocol.UnauthorizedClose).ConfigureAwait(false);
                return;
            }

            // Keeps the newest expiry, so a session extended meanwhile sets the next wait.
            session = current;
        }
    }
}
