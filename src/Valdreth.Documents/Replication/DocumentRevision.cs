using Valdreth.Documents.Json;
using Valdreth.Documents.Revisions;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents.Replication;

/// <summary>
/// One revision with its ancestry, as a replicator reads it from one database and inserts it into another.
/// </summary>
public sealed class DocumentRevision
{
    private static readonly IReadOnlyDictionary<string, Attachment> NoAttachments = new Dictionary<string, Attachment>();
    private IDictionary<string, object?>? properties;

    /// <summary>Describes a revision; the collections are kept, not copied.</summary>
    /// <param name="id">The document id.</param>
    /// <param name="revisionId">The revision id, "&lt;generation&gt;-&lt;hash&gt;".</param>
    /// <param name="deleted">True for a deletion (its properties are usually empty).</param>
    /// <param name="properties">The revision's properties.</param>
    /// <param name="ancestors">Known ancestor revision ids, the parent first; each one generation below the one before.</param>
    /// <param name="attachments">The revision's attachments by name.</param>
    public DocumentRevision(
        string id,
        string revisionId,
        bool deleted,
        IDictionary<string, object?> properties,
        IReadOnlyList<string> ancestors,
        IReadOnlyDictionary<string, Attachment>? attachments = null)
    {
        ArgumentNullException.ThrowIfNull(properties);
        Id = id;
        RevisionId = revisionId;
        Deleted = deleted;
        this.properties = properties;
        Ancestors = ancestors;
        Attachments = attachments ?? NoAttachments;
    }

    /// <summary>A revision whose body is the store's JSON of it, read from a database or checked on its way in.</summary>
    internal DocumentRevision(
        string id, string revisionId, bool deleted, byte[] json, IReadOnlyList<string> ancestors, IReadOnlyDictionary<string, Attachment>? attachments)
    {
        Id = id;
        RevisionId = revisionId;
        Deleted = deleted;
        Json = json;
        Ancestors = ancestors;
        Attachments = attachments ?? NoAttachments;
    }

    /// <summary>The document id.</summary>
    public string Id { get; }

    /// <summary>The revision id.</summary>
    public string RevisionId { get; }

    /// <summary>True for a deletion.</summary>
    public bool Deleted { get; }

    /// <summary>
    /// The revision's properties. Of a revision carried as JSON they are read from it on first use, and what is stored
    /// and sent is that JSON: they are for reading.
    /// </summary>
    public IDictionary<string, object?> Properties => properties ??= JsonBodyReader.Read(Json!, Id);

    /// <summary>The store's JSON of the body, when the revision was read from a database or a message; stored and sent as it is.</summary>
    internal byte[]? Json { get; }

    /// <summary>Ancestor revision ids, the parent first.</summary>
    public IReadOnlyList<string> Ancestors { get; }

    /// <summary>The attachments by name.</summary>
    public IReadOnlyDictionary<string, Attachment> Attachments { get; }

    /// <summary>
    /// A revision that follows this one, named by the same rule as a local save, with this revision and its ancestors
    /// as its history; a replicator uses it to close or undo a branch that a peer refused.
    /// </summary>
    public DocumentRevision CreateChild(bool deleted, IDictionary<string, object?> properties, IReadOnlyDictionary<string, Attachment>? attachments = null)
    {
        ArgumentNullException.ThrowIfNull(properties);
        attachments ??= new Dictionary<string, Attachment>();
        var rows = attachments.Select(a => new StoredAttachment(a.Key, a.Value.ContentType, a.Value.Length, a.Value.Digest)).ToList();
        var revisionId = RevisionHasher.NewRevisionId(RevisionId, deleted, JsonBodyWriter.Write(properties), rows);
        return new DocumentRevision(Id, revisionId, deleted, properties, [RevisionId, .. Ancestors], attachments);
    }
}
