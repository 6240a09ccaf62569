namespace Valdreth.Documents.Replication.Protocol;

/// <summary>A revision the receiving side refused to store, why, and the copy that replaces it on the sender.</summary>
public sealed record RejectedRevision
{
    /// <summary>The document id.</summary>
    public required string Id { get; init; }

    /// <summary>The refused revision.</summary>
    public required string Rev { get; init; }

    /// <summary>A short code from <see cref="ReplicationProtocol"/> (such as "forbidden").</summary>
    public required string Error { get; init; }

    /// <summary>A sentence saying what was wrong.</summary>
    public required string Reason { get; init; }

    /// <summary>A revision that follows the refused one and brings back the receiver's copy (or closes the branch); null when none is given.</summary>
    public WireRevision? Restore { get; init; }
}
