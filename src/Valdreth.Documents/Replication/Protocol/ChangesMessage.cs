namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// A request from the sending side: a batch of its changes feed. The receiving side answers with <see cref="MissingMessage"/>.
/// </summary>
public sealed record ChangesMessage : ProtocolMessage
{
    /// <summary>The changed documents; may be empty when nothing in the range concerns the peer.</summary>
    public IReadOnlyList<ChangeEntry> Entries { get; init; } = [];

    /// <summary>The sender's sequence at the end of the batch: the checkpoint once the batch is stored.</summary>
    public long Last { get; init; }
}
