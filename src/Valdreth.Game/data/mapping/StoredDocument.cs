namespace Valdreth.Game.Data.Mapping;

/// <summary>A document as a store hands it to the reader: its properties and its attachments.</summary>
/// <remarks>
/// The reader also accepts attachments inside the properties, under "_attachments" (the form of query results):
/// a dictionary from attachment name to a <see cref="DocumentAttachment"/>, to a dictionary with "digest" and
/// "data" (bytes or base-64 text), or to the bytes alone.
/// </remarks>
public sealed class StoredDocument
{
    private static readonly Dictionary<string, DocumentAttachment> NoAttachments = [];

    public StoredDocument(IDictionary<string, object?> properties, IReadOnlyDictionary<string, DocumentAttachment>? attachments = null)
    {
        Properties = properties;
        Attachments = attachments ?? NoAttachments;
    }

    /// <summary>The document's body.</summary>
    public IDictionary<string, object?> Properties { get; }

    /// <summary>The document's attachments by name; empty when it has none.</summary>
    public IReadOnlyDictionary<string, DocumentAttachment> Attachments { get; }
}
