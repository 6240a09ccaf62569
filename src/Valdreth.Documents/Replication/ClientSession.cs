/*
 * Runs one client replication session over one WebSocket. RunAsync connects, starts the reader
 * loop that hands incoming messages to DispatchAsync, and completes the hello and welcome exchange
 * before it starts the receiver, the sender or both, as the configured direction asks. WaitAsync
 * then watches these tasks: a one-shot session returns once its directions are done, and other
 * endings surface as exceptions. The receiver and sender fields double as state, because
 * DispatchAsync accepts a message only when the part that handles it exists.
 */
using System.Net.WebSockets;
using Valdreth.Documents.Logging;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>One connection of a <see cref="Replicator"/>: connect, agree on the session, replicate until done or dropped.</summary>
internal sealed partial class ClientSession(Replicator owner, ReplicatorConfiguration configuration, ReplicationCounters counters)
{
    private readonly Database database = configuration.Database;
    private readonly PeerRevisions peer = new();
    /// <summary>
    /// WaitAsync awaits this for a one-shot pull; the option keeps that continuation from running
    /// inside the code that completes the task.
    /// </summary>
    private readonly TaskCompletionSource pullDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ReplicationConnection? connection;
    /// <summary>
    /// Null until the handshake is over, and for good when the direction excludes pulling;
    /// DispatchAsync relies on that to refuse messages nobody can handle. The same holds for the
    /// sender and pushing.
    /// </summary>
    private RevisionReceiver? receiver;
    private RevisionSender? sender;
    private bool pullCaughtUp;
    private bool pushCaughtUp;

    /// <summary>True once the server accepted the session; a later failure then starts the back-off afresh.</summary>
    public bool WasConnected { get; private set; }

    private bool Pulls => configuration.Direction != ReplicationDirection.Push;

    private bool Pushes => configuration.Direction != ReplicationDirection.Pull;

    /// <summary>Replicates until a one-shot replication is done (returns) or the connection fails (throws <see cref="ReplicationException"/>).</summary>
    public async Task RunAsync(CancellationToken stop)
    {
        using var socket = await ConnectAsync(stop).ConfigureAwait(false);
        // Lets the session's own work be cancelled at the end without cancelling the caller's
        // token, while a stop by the caller still reaches it.
        using var session = CancellationTokenSource.CreateLinkedTokenSource(stop);
        connection = new ReplicationConnection(socket, configuration.HeartbeatInterval, configuration.TimeProvider);
        IDisposable? listener = null;
        try
        {
            // The reader starts before the handshake, which needs it running to see either the
            // answer or the end of the connection.
            var reader = connection.RunAsync(DispatchAsync, session.Token);
            var welcome = await HandshakeAsync(reader, stop).ConfigureAwait(false);
            WasConnected = true;
            var checkpoints = new ClientCheckpoints(database, welcome);
            var signal = new ChangeSignal();
            if (Pushes && configuration.Continuous)
            {
                // Registered before the sender starts, so a change saved while it starts up still
                // reaches the signal. A one-shot push needs no listener.
                listener = database.AddChangeListener(_ => signal.Notify());
            }

            var work = new List<Task> { reader };
            if (Pulls)
            {
                // The field must be set before the subscribe message goes out: changes that arrive
                // while it is null end the session as a protocol error.
                receiver = CreateReceiver(checkpoints, session.Token);
                work.Add(receiver.RunAsync(session.Token));
                await connection.SendAsync(
                    new SubscribeMessage { Since = checkpoints.PullSince, Continuous = configuration.Continuous }, session.Token).ConfigureAwait(false);
            }

            Task? senderRun = null;
            if (Pushes)
            {
                // Assigned before its run starts, so that a request for attachments of the first
                // offered revisions finds it.
                sender = CreateSender(checkpoints, signal, session.Token);
                senderRun = sender.RunAsync(checkpoints.PushSince, session.Token);
                work.Add(senderRun);
            }

            await WaitAsync(work, reader, senderRun, stop).ConfigureAwait(false);
        }
        finally
        {
            // Runs after success too. Work is cancelled before the connection it uses is disposed.
            await session.CancelAsync().ConfigureAwait(false);
            listener?.Dispose();
            await connection.DisposeAsync().ConfigureAwait(false);
        }
    }

    private async Task<WelcomeMessage> HandshakeAsync(Task reader, CancellationToken stop)
    {
        // Two causes can cancel this token, and the catch below tells them apart: if the caller's
        // token is not cancelled, the time ran out and the error becomes Unreachable; otherwise
        // the cancellation passes through unchanged.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timeout.CancelAfter(configuration.ConnectTimeout);
        var hello = new HelloMessage
        {
            Version = ReplicationProtocol.Version,
            Database = database.DatabaseId,
            Channels = configuration.Channels ?? [],
            Push = Pushes,
            Pull = Pulls,
            HeartbeatSeconds = configuration.HeartbeatInterval.TotalSeconds,
        };
        var answer = connection!.RequestAsync<WelcomeMessage>(hello, timeout.Token);
        try
        {
            // Waiting for the answer alone could last until the timeout when the connection drops
            // first, so the reader's end counts as well.
            await Task.WhenAny(answer, reader).ConfigureAwait(false);
            if (!answer.IsCompleted)
            {
                // Rethrows the reader's own failure if it has one; a reader that ended quietly is
                // reported by how the connection closed.
                await reader.ConfigureAwait(false);
                throw EndOf(connection);
            }

            var welcome = await answer.ConfigureAwait(false);
            // Versions must be equal: a newer server is refused just like an older one.
            if (welcome.Version != ReplicationProtocol.Version)
            {
                throw new ReplicationException(ReplicationErrorKind.Protocol, $"The server speaks replication protocol {welcome.Version}, this build {ReplicationProtocol.Version}.");
            }

            database.Log.Write(DocumentLogLevel.Info, DocumentLogDomain.Replicator,
                $"replicating {database.Name} with {configuration.Endpoint} as {welcome.User}, channels {string.Join(",", welcome.Channels)}");
            return welcome;
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            throw new ReplicationException(ReplicationErrorKind.Unreachable, $"The server at {configuration.Endpoint} did not answer the handshake in time.");
        }
    }

    /// <summary>Until one part fails or the server closes; a one-shot replication ends once both directions are done.</summary>
    private async Task WaitAsync(List<Task> work, Task reader, Task? senderRun, CancellationToken stop)
    {
        var pending = new List<Task>(work);
        Task? done = null;
        if (!configuration.Continuous)
        {
            // A direction not in use counts as done, so a push-only run waits for the sender
            // alone. A failing sender is noticed without waiting for the pull, since its task is
            // also in the pending list by itself.
            done = Task.WhenAll(Pulls ? pullDone.Task : Task.CompletedTask, senderRun ?? Task.CompletedTask);
            pending.Add(done);
        }

        while (true)
        {
            var first = await Task.WhenAny(pending).ConfigureAwait(false);
            // A stop by the caller takes precedence over whatever error the cancelled parts
            // report.
            stop.ThrowIfCancellationRequested();
            if (first != reader && first.IsFaulted && connection!.Ended.IsCancellationRequested)
            {
                // A part failed because the connection ended: how it ended explains more.
                await Task.WhenAny(reader, Task.Delay(TimeSpan.FromSeconds(2), stop)).ConfigureAwait(false);
                // If the reader has not finished within the two seconds, the part's own error is
                // the one thrown.
                first = reader.IsCompleted ? reader : first;
            }

            // Rethrows a failure, so the code below sees only tasks that ended well.
            await first.ConfigureAwait(false);
            if (first == done)
            {
                await connection!.CloseAsync(WebSocketCloseStatus.NormalClosure, "done").ConfigureAwait(false);
                return;
            }

            if (first == reader)
            {
                // Even a clean close is an error here, because a one-shot session leaves through
                // the branch above and a continuous one has no normal end.
                throw EndOf(connection!);
            }

            // A finished part must leave the list, or WhenAny would return it again at once and
            // the loop would spin. A one-shot sender that ends before the pull takes this path.
            pending.Remove(first);
        }
    }

    private void UpdateActivity(CancellationToken session)
    {
        // An unused direction counts as caught up: a pull-only session is idle as soon as
        // pullCaughtUp is true, whatever pushCaughtUp says.
        var idle = (!Pulls || pullCaughtUp) && (!Pushes || pushCaughtUp);
        owner.SetConnectedActivity(idle ? ReplicatorActivityLevel.Idle : ReplicatorActivityLevel.Busy, session);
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
            case CaughtUpMessage caughtUp when receiver is not null:
                receiver.OnCaughtUp(caughtUp);
                return ValueTask.CompletedTask;
            case GetAttachmentsMessage request when sender is not null:
                return sender.ServeAttachmentsAsync(request, cancellationToken);
            default:
                throw new ReplicationException(ReplicationErrorKind.Protocol, $"The server sent an unexpected {message.GetType().Name}.");
        }
    }

    /// <summary>The error that the end of the connection stands for (the server's announced error, else its close status).</summary>
    private static ReplicationException EndOf(ReplicationConnection connection)
    {
        // An error the server announced is more specific than a close status, so it wins.
        if (connection.PeerError is { } error)
        {
            return ReplicationConnection.FromPeer(error);
        }

        var description = string.IsNullOrEmpty(connection.PeerCloseDescription) ? string.Empty : $" ({connection.PeerCloseDescription})";
        // A missing status, as after a dropped connection, falls to the last case and gives
        // Unreachable, as does a normal closure.
        return connection.PeerCloseStatus switch
        {
            ReplicationProtocol.UnauthorizedClose => new ReplicationException(ReplicationErrorKind.Unauthorized, $"The server ended the session{description}."),
            WebSocketCloseStatus.ProtocolError => new ReplicationException(ReplicationErrorKind.Protocol, $"The server closed the connection over a protocol error{description}."),
            _ => new ReplicationException(ReplicationErrorKind.Unreachable, $"The server closed the connection{description}."),
        };
    }
}
