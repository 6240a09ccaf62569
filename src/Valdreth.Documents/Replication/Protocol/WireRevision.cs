using System.Text.Json.Serialization;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>One document revision on the wire, with its history and its attachments.</summary>
[JsonConverter(typeof(WireRevisionConverter))]
public sealed record WireRevision
{
    /// <summary>The document id.</summary>
    public required string Id { get; init; }

    /// <summary>The revision id.</summary>
    public required string Rev { get; init; }

    /// <summary>True for a deletion.</summary>
    public bool Deleted { get; init; }

    /// <summary>Known ancestor revision ids, the parent first.</summary>
    public IReadOnlyList<string> History { get; init; } = [];

    /// <summary>The revision's body.</summary>
    [JsonConverter(typeof(WireBodyConverter))]
    public WireBody Body { get; init; } = WireBody.Empty;

    /// <summary>The attachments by name.</summary>
    public IReadOnlyDictionary<string, WireAttachment> Attachments { get; init; } = new Dictionary<string, WireAttachment>();
}
