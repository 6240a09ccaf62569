using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>Where a <see cref="RevisionReceiver"/> stores what it receives and whom it tells about its progress.</summary>
public sealed class RevisionReceiverOptions
{
    /// <summary>Stores the received revisions (plainly, or after checks).</summary>
    public required IRevisionSink Sink { get; init; }

    /// <summary>What the peer holds; shared with the sender of the same connection.</summary>
    public PeerRevisions Peer { get; init; } = new();

    /// <summary>Stores the checkpoint after every batch, in order.</summary>
    public Action<long>? SaveCheckpoint { get; init; }

    /// <summary>Called when the peer says it is caught up and every batch before that is stored, with the sequence reached.</summary>
    public Action<long>? CaughtUp { get; init; }

    /// <summary>Called when a batch arrives.</summary>
    public Action? Busy { get; init; }

    /// <summary>Counts changes seen and done; may be null.</summary>
    public ReplicationCounters? Counters { get; init; }

    /// <summary>Called for each received revision that was not stored.</summary>
    public Action<RejectedRevision>? Rejected { get; init; }

    /// <summary>
    /// Whether a stub (an attachment sent without bytes) of the given document may stand for bytes already held; by
    /// default any bytes the database holds. A receiver that does not trust its peer narrows it (the server takes a
    /// stub only for bytes an earlier revision of the same document holds); every other digest is asked for and checked.
    /// </summary>
    public Func<string, string, bool>? StubHeld { get; init; }

    /// <summary>Most attachment bytes asked for in one request.</summary>
    public long AttachmentRequestBytes { get; init; } = 8 * 1024 * 1024;
}
