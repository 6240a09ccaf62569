namespace Valdreth.Documents;

/// <summary>
/// One document: an id, the revision it was read at (null for a new one), its properties and its attachments.
/// </summary>
/// <remarks>
/// Property values are text, <see cref="long"/>, <see cref="double"/>, <see cref="bool"/>, null, nested
/// <c>Dictionary&lt;string, object?&gt;</c> and <c>List&lt;object?&gt;</c>. Saving also accepts other integer and
/// floating-point types, any string-keyed dictionary, any list and System.Text.Json values; they read back as the
/// types above (a whole number stays a double when it was saved as one). A document object belongs to one thread.
/// </remarks>
public sealed class Document
{
    private IDictionary<string, object?> properties;

    /// <summary>A new document with no properties.</summary>
    public Document(string id)
        : this(id, new Dictionary<string, object?>())
    {
    }

    /// <summary>A new document with the given properties (the dictionary itself is kept, not copied).</summary>
    public Document(string id, IDictionary<string, object?> properties)
    {
        DocumentIds.Validate(id);
        Id = id;
        this.properties = properties ?? throw new ArgumentNullException(nameof(properties));
    }

    /// <summary>
    /// A document to be saved as a child of <paramref name="revisionId"/>, which must be a current leaf (the winner or a
    /// conflicting one); used to edit a losing branch or to save without reading first.
    /// </summary>
    public Document(string id, string revisionId, IDictionary<string, object?> properties)
        : this(id, properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(revisionId);
        RevisionId = revisionId;
    }

    internal Document(string id, string revisionId, long sequence, IDictionary<string, object?> properties, Dictionary<string, Attachment> attachments)
    {
        Id = id;
        RevisionId = revisionId;
        Sequence = sequence;
        this.properties = properties;
        Attachments = attachments;
    }

    /// <summary>The document id.</summary>
    public string Id { get; }

    /// <summary>The revision this object was read or last saved at; null for a document never saved.</summary>
    public string? RevisionId { get; internal set; }

    /// <summary>The change sequence of that revision in this database; 0 for a document never saved.</summary>
    public long Sequence { get; internal set; }

    /// <summary>The properties; replace the whole dictionary or change it in place before saving.</summary>
    public IDictionary<string, object?> Properties
    {
        get => properties;
        set => properties = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The attachments by name; saving stores exactly this set with the new revision.</summary>
    public IDictionary<string, Attachment> Attachments { get; } = new Dictionary<string, Attachment>(StringComparer.Ordinal);

    /// <summary>A property's value, or null when it is missing.</summary>
    public object? this[string key]
    {
        get => properties.TryGetValue(key, out var value) ? value : null;
        set => properties[key] = value;
    }

    /// <summary>The attachment of that name, or null.</summary>
    public Attachment? GetAttachment(string name) => Attachments.TryGetValue(name, out var attachment) ? attachment : null;

    /// <summary>Attaches <paramref name="content"/> under <paramref name="name"/>, replacing an attachment of that name.</summary>
    public void SetAttachment(string name, string contentType, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Attachments[name] = Attachment.FromContent(contentType, content);
    }
}
