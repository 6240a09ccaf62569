/*
 * Takes one peer's changes through two paths that meet in a queue. OnChangesAsync, OnRevs and
 * OnCaughtUp handle messages as they come and leave the storing to RunAsync, which must be running
 * for queued batches to be stored. A batch that lacks revisions is queued at once with an
 * unfinished task; OnRevs finds it by its last sequence and completes that task, while RunAsync
 * waits on it before touching later batches. Revisions may therefore arrive in another order than
 * they are stored.
 */
using System.Collections.Concurrent;
using System.Threading.Channels;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>
/// The receiving side of one direction: answers each batch of the peer's changes with the revision diff at once,
/// then stores the batches strictly in order (asking for attachment bytes it lacks), answers each, and checkpoints.
/// </summary>
public sealed class RevisionReceiver
{
    private readonly Database database;
    private readonly ReplicationConnection connection;
    private readonly RevisionReceiverOptions options;
    /// <summary>
    /// Holds Incoming batches and CaughtUpMessage markers in arrival order. SingleReader promises
    /// one reader, so RunAsync must not run twice at once.
    /// </summary>
    private readonly Channel<object> work = Channel.CreateUnbounded<object>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentDictionary<long, Incoming> awaitingRevisions = new();
    /// <summary>
    /// Read and written without a lock, so calls to OnChangesAsync must not overlap.
    /// </summary>
    private long lastSeen = long.MinValue;
    /// <summary>
    /// Batches queued or still being stored; caught-up markers are not counted.
    /// </summary>
    private int queued;

    /// <summary>A receiver into <paramref name="database"/> over <paramref name="connection"/>.</summary>
    public RevisionReceiver(Database database, ReplicationConnection connection, RevisionReceiverOptions options)
    {
        this.database = database;
        this.connection = connection;
        this.options = options;
    }

    /// <summary>Handles a batch of the peer's changes: queues it and answers with what this database lacks.</summary>
    public async ValueTask OnChangesAsync(ChangesMessage message, CancellationToken cancellationToken)
    {
        if (message.Entries.Any(e => e is null || string.IsNullOrEmpty(e.Id) || e.Revs is null || e.Revs.Any(string.IsNullOrEmpty)))
        {
            throw new ReplicationException(ReplicationErrorKind.Protocol, "A changes batch holds an entry without an id or with an empty revision.");
        }

        // Ends must strictly rise: after 40, a batch ending at 40 is refused and 41 passes. This
        // also keeps the keys of awaitingRevisions distinct.
        if (message.Last <= lastSeen)
        {
            throw new ReplicationException(ReplicationErrorKind.Protocol, $"A changes batch ends at {message.Last}, not after the previous one at {lastSeen}.");
        }

        lastSeen = message.Last;
        if (message.Entries.Count > 0)
        {
            options.Busy?.Invoke();
        }

        options.Counters?.AddTotal(message.Entries.Count);
        var asked = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var entry in message.Entries)
        {
            options.Peer.Add(entry.Id, entry.Revs);
            asked[entry.Id] = entry.Revs;
        }

        var missing = database.GetMissingRevisions(asked);
        // With nothing missing, Revisions stays null and RunAsync goes straight to the checkpoint.
        var incoming = new Incoming(message.Last, message.Entries.Count, missing.Count > 0);
        if (incoming.Revisions is not null)
        {
            // Registered before the reply goes out, because the peer may send the revisions as
            // soon as it has the reply.
            awaitingRevisions[message.Last] = incoming;
        }

        // Counted before it is queued, so RunAsync cannot finish the batch and decrement first.
        Interlocked.Increment(ref queued);
        work.Writer.TryWrite(incoming);
        await connection.ReplyAsync(message, new MissingMessage { Missing = missing }, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>Handles the revisions of a batch answered before.</summary>
    public void OnRevs(RevsMessage message)
    {
        // Removing the entry lets a batch take its revisions once; a second message with the same
        // end is refused.
        if (!awaitingRevisions.TryRemove(message.Last, out var incoming))
        {
            throw new ReplicationException(ReplicationErrorKind.Protocol, $"Revisions arrived for a batch ending at {message.Last} that asked for none.");
        }

        incoming.Revisions!.TrySetResult(message);
    }

    /// <summary>Handles the peer's word that it has sent everything so far.</summary>
    public void OnCaughtUp(CaughtUpMessage message) => work.Writer.TryWrite(message);

    /// <summary>Stores the queued batches in order until cancelled or the connection fails.</summary>
    public async Task RunAsync(CancellationToken cancellationToken)
    {
        await foreach (var item in work.Reader.ReadAllAsync(cancellationToken).ConfigureAwait(false))
        {
            if (item is CaughtUpMessage caughtUp)
            {
                // The marker counts only if no batch has been queued behind it. With batch A,
                // marker, batch B in the queue, B keeps the count at 1 when the marker is read, so
                // it is dropped and a later marker has to report caught up.
                if (Volatile.Read(ref queued) == 0)
                {
                    options.CaughtUp?.Invoke(caughtUp.Last);
                }

                continue;
            }

            var incoming = (Incoming)item;
            if (incoming.Revisions is not null)
            {
                await StoreAsync(await ReceivedAsync(incoming, cancellationToken).ConfigureAwait(false), cancellationToken).ConfigureAwait(false);
            }

            // Saved only after the batch is stored and answered, so a failure before this leaves
            // the checkpoint at an earlier batch. Rejected revisions do not hold it back.
            options.SaveCheckpoint?.Invoke(incoming.Last);
            options.Counters?.AddCompleted(incoming.Count);
            Interlocked.Decrement(ref queued);
        }
    }

    private async Task<RevsMessage> ReceivedAsync(Incoming incoming, CancellationToken cancellationToken)
    {
        try
        {
            // The second wait watches the connection; without it, a dropped connection would leave
            // this waiting until the caller cancels.
            return await incoming.Revisions!.Task.WaitAsync(cancellationToken).WaitAsync(connection.Ended).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The caller's own cancellation passes through unchanged; only the end of the
            // connection becomes Unreachable, which is not a permanent kind.
            throw new ReplicationException(ReplicationErrorKind.Unreachable, "The connection ended before the revisions of a batch arrived.");
        }
    }

    /// <summary>
    /// Fetches attachment bytes first, since converting a revision needs them, and replies last, so
    /// the peer's answer lists refusals from both conversion and the sink.
    /// </summary>
    private async Task StoreAsync(RevsMessage message, CancellationToken cancellationToken)
    {
        var fetched = await FetchAttachmentsAsync(message.Docs, cancellationToken).ConfigureAwait(false);
        var rejected = new List<RejectedRevision>();
        var revisions = new List<DocumentRevision>(message.Docs.Count);
        foreach (var wire in message.Docs)
        {
            try
            {
                revisions.Add(WireRevisions.FromWire(wire, fetched, digest => IsHeld(wire.Id, digest)));
            }
            catch (ArgumentException error)
            {
                // One malformed revision is refused by itself and the rest of the batch is still
                // stored. Id and revision may be null on the wire, hence the empty fallbacks.
                rejected.Add(new RejectedRevision { Id = wire.Id ?? string.Empty, Rev = wire.Rev ?? string.Empty, Error = ReplicationProtocol.BadRevision, Reason = error.Message });
            }
        }

        try
        {
            rejected.AddRange(options.Sink.Store(revisions));
        }
        catch (DocumentStoreException error)
        {
            // A failing store, unlike a refused revision, ends RunAsync: no reply is sent and no
            // checkpoint saved for this batch.
            throw new ReplicationException(ReplicationErrorKind.Database, $"Could not store received revisions: {error.Message}", error);
        }

        foreach (var refused in rejected)
        {
            options.Rejected?.Invoke(refused);
        }

        await connection.ReplyAsync(message, new InsertedMessage { Rejected = rejected }, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>Asks the peer for the bytes of every attachment digest this database lacks, in requests of bounded size.</summary>
    private async Task<Dictionary<string, byte[]>> FetchAttachmentsAsync(IReadOnlyList<WireRevision> docs, CancellationToken cancellationToken)
    {
        var fetched = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Picks attachments sent without data whose content is not held; a digest shared by
        // several documents is requested once.
        var lacking = docs
            .SelectMany(d => (d.Attachments?.Values ?? []).Where(a => a is not null && a.Data is null && !string.IsNullOrEmpty(a.Digest) && !IsHeld(d.Id, a.Digest)))
            .DistinctBy(a => a.Digest)
            .ToList();
        var chunk = new List<string>();
        long bytes = 0;
        foreach (var attachment in lacking)
        {
            chunk.Add(attachment.Digest);
            // A negative length from the peer counts as 0, so it cannot lower the sum.
            bytes += Math.Max(0, attachment.Length);
            // Checked after adding, so the attachment that reaches the limit still goes along.
            // With a limit of 100 and lengths 60, 70 and 20, the first request asks for two
            // digests (130) and the last for one.
            if (bytes >= options.AttachmentRequestBytes)
            {
                await FetchAsync(chunk, fetched, cancellationToken).ConfigureAwait(false);
                (chunk, bytes) = ([], 0);
            }
        }

        if (chunk.Count > 0)
        {
            await FetchAsync(chunk, fetched, cancellationToken).ConfigureAwait(false);
        }

        return fetched;
    }

    /// <summary>
    /// StubHeld, when set, decides per document, and a null id then counts as not held; otherwise
    /// the digest alone is looked up in the database.
    /// </summary>
    private bool IsHeld(string? id, string digest) =>
        options.StubHeld is { } held ? id is not null && held(id, digest) : database.HasAttachmentContent(digest);

    private async Task FetchAsync(List<string> digests, Dictionary<string, byte[]> into, CancellationToken cancellationToken)
    {
        var answer = await connection.RequestAsync<AttachmentsMessage>(new GetAttachmentsMessage { Digests = digests }, cancellationToken)
            .ConfigureAwait(false);
        // Content that was not asked for, or is null, is ignored; a digest the peer leaves out is
        // simply absent from the result.
        foreach (var (digest, content) in answer.Content)
        {
            if (content is not null && digests.Contains(digest, StringComparer.Ordinal))
            {
                into[digest] = content;
            }
        }
    }

    private sealed class Incoming(long last, int count, bool expectsRevisions)
    {
        public long Last { get; } = last;

        /// <summary>
        /// Entries in the changes batch, including those already present, so completed counts can
        /// catch up with the total.
        /// </summary>
        public int Count { get; } = count;

        /// <summary>
        /// Continuations run asynchronously so that completing the task in OnRevs does not run the
        /// storing work inside that call.
        /// </summary>
        public TaskCompletionSource<RevsMessage>? Revisions { get; } =
            expectsRevisions ? new TaskCompletionSource<RevsMessage>(TaskCreationOptions.RunContinuationsAsynchronously) : null;
    }
}
