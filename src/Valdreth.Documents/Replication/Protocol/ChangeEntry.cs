using System.Text.Json.Serialization;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>One changed document in a <see cref="ChangesMessage"/>: its id and its current leaf revisions.</summary>
[JsonConverter(typeof(ChangeEntryConverter))]
public sealed record ChangeEntry
{
    /// <summary>The document id.</summary>
    public required string Id { get; init; }

    /// <summary>The document's leaf revisions, the winner first.</summary>
    public required IReadOnlyList<string> Revs { get; init; }
}
