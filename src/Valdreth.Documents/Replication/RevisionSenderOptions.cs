using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>What a <see cref="RevisionSender"/> sends and whom it tells about its progress.</summary>
public sealed class RevisionSenderOptions
{
    /// <summary>Changes read from the feed per batch.</summary>
    public int BatchSize { get; init; } = 500;

    /// <summary>
    /// Batches sent before the first of them is answered: enough that the peer finds the next batch's revisions there
    /// when it has stored one, while this side reads and the diff goes back and forth.
    /// </summary>
    public int Window { get; init; } = 4;

    /// <summary>True to keep waiting for new changes once caught up.</summary>
    public bool Continuous { get; init; }

    /// <summary>Which of a page of changed documents the peer may have, in order (asked once a page, so that it can look them up together); null sends every one.</summary>
    public Func<IReadOnlyList<ChangeFeedEntry>, IEnumerable<ChangeFeedEntry>>? Filter { get; init; }

    /// <summary>Wakes a continuous sender on new changes; required when <see cref="Continuous"/> is set.</summary>
    public ChangeSignal? Signal { get; init; }

    /// <summary>What the peer already holds; shared with the receiver of the same connection.</summary>
    public PeerRevisions Peer { get; init; } = new();

    /// <summary>Stores the checkpoint after every batch that is done (all before it done too).</summary>
    public Action<long>? SaveCheckpoint { get; init; }

    /// <summary>Called whenever the feed is drained and every batch answered, with the sequence reached.</summary>
    public Func<long, CancellationToken, ValueTask>? CaughtUp { get; init; }

    /// <summary>Called when a batch with changes for the peer starts.</summary>
    public Action? Busy { get; init; }

    /// <summary>Counts changes seen and done; may be null.</summary>
    public ReplicationCounters? Counters { get; init; }

    /// <summary>Called for each revision the peer refused, after its restored copy (if any) is handled.</summary>
    public Func<RejectedRevision, ValueTask>? Rejected { get; init; }

    /// <summary>Called for a stored revision that cannot be read (written past the limits by an older build); it is skipped.</summary>
    public Action<string, DocumentStoreException>? Unreadable { get; init; }

    /// <summary>Most stored body bytes in one batch: a batch's revisions travel in one message of at most
    /// <see cref="ReplicationConnection.DefaultMaxMessageBytes"/>, and a body written from properties may grow up to six
    /// times when escaped (stored bodies are sent as they are).</summary>
    public long BatchBodyBytes { get; init; } = 2 * 1024 * 1024;
}
