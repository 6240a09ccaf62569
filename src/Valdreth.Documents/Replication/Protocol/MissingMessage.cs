namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The answer to <see cref="ChangesMessage"/>: the revision diff, the revisions the receiving side lacks by document id.</summary>
public sealed record MissingMessage : ProtocolMessage
{
    /// <summary>Lacking revisions by document id; documents lacking none are left out.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Missing { get; init; } = new Dictionary<string, IReadOnlyList<string>>();
}
