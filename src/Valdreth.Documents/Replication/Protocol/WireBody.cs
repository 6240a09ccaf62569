using Valdreth.Documents.Json;

namespace Valdreth.Documents.Replication.Protocol;

/// <summary>
/// A revision's body on the wire. A body read from a database or a message is carried as the store's JSON of it, so a
/// replicated body is neither read into properties nor written again on its way; properties are read only when asked.
/// A received body past the document limits is kept as its <see cref="Refusal"/>: that revision is refused, the message goes on.
/// </summary>
public sealed class WireBody
{
    private IDictionary<string, object?>? properties;

    private WireBody(IDictionary<string, object?>? properties, byte[]? json, string? refusal)
    {
        this.properties = properties;
        Json = json;
        Refusal = refusal;
    }

    /// <summary>An empty body.</summary>
    public static WireBody Empty => new(new Dictionary<string, object?>(), null, null);

    /// <summary>Why a received body cannot be stored; null for a body that can.</summary>
    public string? Refusal { get; }

    /// <summary>The properties (read from the JSON on first use; empty for a refused body).</summary>
    public IDictionary<string, object?> Properties => properties ??= Json is null ? new Dictionary<string, object?>() : JsonBodyReader.Read(Json, string.Empty);

    /// <summary>The store's JSON of the body, when it came from a database or a message.</summary>
    internal byte[]? Json { get; }

    /// <summary>A body of these properties, written when the message is.</summary>
    public static WireBody FromProperties(IDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        return new WireBody(properties, null, null);
    }

    /// <summary>Same as <see cref="FromProperties"/>.</summary>
    public static implicit operator WireBody(Dictionary<string, object?> properties) => FromProperties(properties);

    internal static WireBody FromJson(byte[] json) => new(null, json, null);

    internal static WireBody Refused(string reason) => new(null, null, reason);
}
