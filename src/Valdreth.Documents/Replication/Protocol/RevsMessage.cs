namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// A request from the sending side: the revisions its peer said it lacks for the batch ending at <see cref="Last"/>.
/// The receiving side stores them and answers with <see cref="InsertedMessage"/>.
/// </summary>
public sealed record RevsMessage : ProtocolMessage
{
    /// <summary>The revisions.</summary>
    public IReadOnlyList<WireRevision> Docs { get; init; } = [];

    /// <summary>The <see cref="ChangesMessage.Last"/> of the batch these revisions belong to.</summary>
    public long Last { get; init; }
}
