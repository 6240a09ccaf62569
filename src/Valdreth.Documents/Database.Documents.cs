using Valdreth.Documents.Changes;
using Valdreth.Documents.Json;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

public sealed partial class Database
{
    private static readonly byte[] EmptyBody = "{}"u8.ToArray();

    /// <summary>The number of documents that are not deleted.</summary>
    public long DocumentCount => Read(session => (long)session.Scalar("SELECT count(*) FROM docs WHERE deleted = 0")!);

    /// <summary>The current revision of a document with its attachments, or null when it is missing or deleted.</summary>
    public Document? Get(string id)
    {
        DocumentIds.Validate(id);
        return Read(session => DocumentReader.Get(session, id, LoadBlob));
    }

    /// <summary>
    /// Saves the document as a new revision of the one it was read at, with exactly its properties and attachments,
    /// and updates its <see cref="Document.RevisionId"/>. A new document (no revision) must not exist yet, unless it was deleted.
    /// </summary>
    /// <exception cref="DocumentConflictException">The document's revision is no longer a current one.</exception>
    public void Save(Document document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var body = JsonBodyWriter.Write(document.Properties);
        Write(() =>
        {
            var row = rows.Find(document.Id);
            var parent = ParentFor(document.Id, row, document.RevisionId);
            var attachments = rows.StoreAttachments(document.Id, document.Attachments);
            var (revisionId, winner, sequence) = rows.AddLocal(document.Id, row, parent, false, body, attachments);
            Changed(document.Id, winner, sequence, ChangeSource.Local);
            var (oldRevision, oldSequence) = (document.RevisionId, document.Sequence);
            (document.RevisionId, document.Sequence) = (revisionId, sequence);
            undoOnRollback.Add(() => (document.RevisionId, document.Sequence) = (oldRevision, oldSequence));
            return 0;
        });
    }

    /// <summary>
    /// Replaces the whole body of a document (creating it when missing or deleted) without a revision check:
    /// the plain "store these properties" save. <paramref name="attachments"/> null keeps the current attachments;
    /// a dictionary replaces them with exactly its set. Returns the saved document.
    /// </summary>
    public Document Put(string id, IDictionary<string, object?> properties, IReadOnlyDictionary<string, Attachment>? attachments = null)
    {
        DocumentIds.Validate(id);
        ArgumentNullException.ThrowIfNull(properties);
        var body = JsonBodyWriter.Write(properties);
        return Write(() =>
        {
            if (attachments is null && rows.TryAddNew(id, body) is var (newRevision, newRow, newSequence))
            {
                Changed(id, newRow, newSequence, ChangeSource.Local);
                return new Document(id, newRevision, newSequence, properties, new Dictionary<string, Attachment>(StringComparer.Ordinal));
            }

            var row = rows.Find(id);
            List<StoredAttachment> kept = attachments is not null ? rows.StoreAttachments(id, attachments)
                : row is { HasAttachments: true, Deleted: false } current ? DocumentReader.Attachments(writer, current.Id, current.RevisionId)
                : [];
            var (revisionId, winner, sequence) = rows.AddLocal(id, row, row?.RevisionId, false, body, kept);
            Changed(id, winner, sequence, ChangeSource.Local);
            var stored = new Dictionary<string, Attachment>(kept.Count, StringComparer.Ordinal);
            foreach (var attachment in kept)
            {
                stored.Add(attachment.Name, Attachment.Stored(attachment, LoadBlob));
            }

            return new Document(id, revisionId, sequence, properties, stored);
        });
    }

    /// <summary>Deletes the current revision of a document, leaving a tombstone that replicates. False when it is missing or deleted.</summary>
    public bool Delete(string id)
    {
        DocumentIds.Validate(id);
        return Write(() =>
        {
            var row = rows.Find(id);
            if (row is not { Deleted: false } live)
            {
                return false;
            }

            Tombstone(id, live, live.RevisionId);
            return true;
        });
    }

    /// <summary>
    /// Deletes the given leaf revision of a document (the current one or a conflicting one) and returns the tombstone's
    /// revision id; null when that leaf is already a deletion.
    /// </summary>
    /// <exception cref="DocumentConflictException">The revision is not a leaf of the document.</exception>
    public string? Delete(string id, string revisionId)
    {
        DocumentIds.Validate(id);
        ArgumentNullException.ThrowIfNull(revisionId);
        return Write(() =>
        {
            var row = rows.Find(id);
            var parent = ParentFor(id, row, revisionId);
            var alreadyDeleted = parent == row!.Value.RevisionId ? row.Value.Deleted : rows.IsDeletedLeaf(row.Value.Id, parent!);
            return alreadyDeleted ? null : Tombstone(id, row.Value, parent!);
        });
    }

    private string Tombstone(string id, DocRow row, string parent)
    {
        var (revisionId, winner, sequence) = rows.AddLocal(id, row, parent, true, EmptyBody, []);
        Changed(id, winner, sequence, ChangeSource.Local);
        return revisionId;
    }

    /// <summary>The revision a change made by a caller who read <paramref name="expected"/> builds on, or a conflict.</summary>
    private string? ParentFor(string id, DocRow? row, string? expected)
    {
        if (row is not { } existing)
        {
            return expected is null ? null : throw new DocumentConflictException(id, expected, null);
        }

        if (expected is null)
        {
            return existing.Deleted ? existing.RevisionId : throw new DocumentConflictException(id, null, existing.RevisionId);
        }

        return expected == existing.RevisionId || rows.IsLeaf(existing.Id, expected)
            ? expected
            : throw new DocumentConflictException(id, expected, existing.RevisionId);
    }

    private byte[] LoadBlob(string digest) =>
        Read(session => DocumentReader.Blob(session, digest))
        ?? throw new DocumentStoreException($"Attachment content {digest} is no longer stored in database '{Name}'.");
}
