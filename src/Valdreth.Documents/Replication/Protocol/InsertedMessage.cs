namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The answer to <see cref="RevsMessage"/>: the batch is stored, except the revisions listed here.</summary>
public sealed record InsertedMessage : ProtocolMessage
{
    /// <summary>The refused revisions; the rest of the batch was stored.</summary>
    public IReadOnlyList<RejectedRevision> Rejected { get; init; } = [];
}
