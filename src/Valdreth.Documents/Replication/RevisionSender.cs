using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>
/// The sending side of one direction: reads a database's changes feed after a checkpoint, offers each batch to the
/// peer, sends the revisions the peer lacks with their history, and checkpoints batches in order once answered.
/// Up to <see cref="RevisionSenderOptions.Window"/> batches are in flight, so reading overlaps the peer's storing.
/// </summary>
public sealed class RevisionSender
{
    private readonly Database database;
    private readonly ReplicationConnection connection;
    private readonly RevisionSenderOptions options;
    private readonly OfferedAttachments offered = new();

    /// <summary>A sender of <paramref name="database"/>'s changes over <paramref name="connection"/>.</summary>
    public RevisionSender(Database database, ReplicationConnection connection, RevisionSenderOptions options)
    {
        this.database = database;
        this.connection = connection;
        this.options = options;
        if (options.Continuous && options.Signal is null)
        {
            throw new ArgumentException("A continuous sender needs a change signal.", nameof(options));
        }
    }

    /// <summary>
    /// Sends every change after <paramref name="since"/>; a one-shot sender returns once caught up and answered, a
    /// continuous one runs until cancelled or the connection fails (<see cref="ReplicationException"/>).
    /// </summary>
    public async Task RunAsync(long since, CancellationToken cancellationToken)
    {
        var batches = new Queue<(long Last, int Count, Task Done)>();
        using var window = new SemaphoreSlim(Math.Max(1, options.Window));
        while (true)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var version = options.Signal?.Version ?? 0;
            var page = WithinMessage(database.GetChanges(since, options.BatchSize));
            if (page.Count == 0)
            {
                await CompleteAsync(batches, all: true).ConfigureAwait(false);
                if (options.CaughtUp is { } caughtUp)
                {
                    await caughtUp(since, cancellationToken).ConfigureAwait(false);
                }

                if (!options.Continuous)
                {
                    return;
                }

                await options.Signal!.WaitAsync(version, cancellationToken).ConfigureAwait(false);
                continue;
            }

            // A batch goes out even when nothing in it concerns the peer, so that both checkpoints move on together.
            var last = page[^1].Sequence;
            var entries = Select(page);
            if (entries.Count > 0)
            {
                options.Busy?.Invoke();
                options.Counters?.AddTotal(entries.Count);
            }

            await window.WaitAsync(cancellationToken).ConfigureAwait(false);
            batches.Enqueue((last, entries.Count, SendBatchAsync(entries, last, window, cancellationToken)));

            await CompleteAsync(batches, all: false).ConfigureAwait(false);
            since = last;
        }
    }

    /// <summary>Answers the peer's request for attachment bytes; only bytes of revisions offered and not yet answered are served.</summary>
    public async ValueTask ServeAttachmentsAsync(GetAttachmentsMessage request, CancellationToken cancellationToken)
    {
        var content = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var digest in request.Digests.Distinct(StringComparer.Ordinal))
        {
            if (digest is not null && offered.Find(digest) is { } attachment)
            {
                content[digest] = attachment.GetContent();
            }
        }

        await connection.ReplyAsync(request, new AttachmentsMessage { Content = content }, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// The first changes of a page whose bodies stay within <see cref="RevisionSenderOptions.BatchBodyBytes"/> (at least
    /// one), so the batch's revisions fit in one message even escaped for the wire; the rest come in the next batch.
    /// </summary>
    private IReadOnlyList<ChangeFeedEntry> WithinMessage(IReadOnlyList<ChangeFeedEntry> page)
    {
        long bytes = 0;
        for (var count = 0; count < page.Count; count++)
        {
            bytes += page[count].BodyBytes;
            if (bytes > options.BatchBodyBytes && count > 0)
            {
                return page.Take(count).ToList();
            }
        }

        return page;
    }

    private List<ChangeEntry> Select(IReadOnlyList<ChangeFeedEntry> page)
    {
        var entries = new List<ChangeEntry>(page.Count);
        foreach (var change in options.Filter is { } filter ? filter(page) : page)
        {
            if (!options.Peer.TakeIfHoldsAll(change.Id, change.LeafRevisionIds))
            {
                entries.Add(new ChangeEntry { Id = change.Id, Revs = change.LeafRevisionIds });
            }
        }

        return entries;
    }

    private async Task SendBatchAsync(List<ChangeEntry> entries, long last, SemaphoreSlim window, CancellationToken cancellationToken)
    {
        try
        {
            var missing = await connection.RequestAsync<MissingMessage>(new ChangesMessage { Entries = entries, Last = last }, cancellationToken)
                .ConfigureAwait(false);
            if (missing.Missing.Count == 0)
            {
                return;
            }

            // The peer waits for this batch's revisions once it asked for some, even when none could be read.
            var revisions = Collect(entries, missing);

            var attachments = revisions.SelectMany(r => r.Attachments.Values).ToList();
            offered.Offer(attachments);
            try
            {
                var docs = revisions.Select(r => WireRevisions.ToWire(r)).ToList();
                var answer = await connection.RequestAsync<InsertedMessage>(new RevsMessage { Docs = docs, Last = last }, cancellationToken)
                    .ConfigureAwait(false);
                foreach (var rejected in answer.Rejected)
                {
                    if (options.Rejected is { } handler)
                    {
                        await handler(rejected).ConfigureAwait(false);
                    }
                }
            }
            finally
            {
                offered.Withdraw(attachments);
            }
        }
        finally
        {
            window.Release();
        }
    }

    /// <summary>
    /// The leaf revisions the peer asked for, limited to what this batch offered, read together; superseded ones are
    /// skipped (a later batch carries them), unreadable ones reported and skipped.
    /// </summary>
    private IReadOnlyList<DocumentRevision> Collect(List<ChangeEntry> entries, MissingMessage missing)
    {
        var wanted = new List<(string Id, string RevisionId)>();
        foreach (var entry in entries)
        {
            if (missing.Missing.TryGetValue(entry.Id, out var asked) && asked is not null)
            {
                wanted.AddRange(entry.Revs.Where(r => asked.Contains(r, StringComparer.Ordinal)).Select(r => (entry.Id, r)));
            }
        }

        return wanted.Count == 0 ? [] : database.GetRevisions(wanted, (id, error) => options.Unreadable?.Invoke(id, error));
    }

    private async Task CompleteAsync(Queue<(long Last, int Count, Task Done)> batches, bool all)
    {
        while (batches.Count > 0 && (all || batches.Peek().Done.IsCompleted))
        {
            var (last, count, done) = batches.Dequeue();
            await done.ConfigureAwait(false);
            options.SaveCheckpoint?.Invoke(last);
            options.Counters?.AddCompleted(count);
        }
    }
}
