using Valdreth.Documents.Changes;
using Valdreth.Documents.Json;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Revisions;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>The sequence of the latest committed change; a checkpoint for <see cref="GetChanges"/>.</summary>
    public long LastSequence => Volatile.Read(ref committedSequence);

    /// <summary>
    /// The documents changed after sequence <paramref name="since"/>, oldest change first, each once with its latest
    /// change, its winning revision and its leaves; deletions included. At most <paramref name="limit"/> documents.
    /// </summary>
    public IReadOnlyList<ChangeFeedEntry> GetChanges(long since, int limit = 1000)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limit);
        return Read(session => DocumentReader.Changes(session, since, limit));
    }

    /// <summary>The leaves of a document's revision tree, the winner first; empty when the document is unknown.</summary>
    public IReadOnlyList<RevisionLeaf> GetLeaves(string id)
    {
        DocumentIds.Validate(id);
        return Read(session => DocumentReader.Leaves(session, id));
    }

    /// <summary>The revision diff: of the revisions given per document id, those this database lacks (ids lacking none are left out).</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> GetMissingRevisions(IReadOnlyDictionary<string, IReadOnlyList<string>> revisions)
    {
        ArgumentNullException.ThrowIfNull(revisions);
        return Read(session => DocumentReader.Missing(session, revisions));
    }

    /// <summary>
    /// A leaf revision (live or deleted) with its properties, attachments and known ancestors, for sending to another
    /// database; null when the revision is unknown or no longer a leaf.
    /// </summary>
    public DocumentRevision? GetRevision(string id, string revisionId)
    {
        DocumentIds.Validate(id);
        return Read(session => DocumentReader.Revision(session, id, revisionId, LoadBlob));
    }

    /// <summary>
    /// The leaf revisions asked for, read together, in the order asked; unknown and superseded ones are left out, and
    /// one whose stored body cannot be read is left out and handed to <paramref name="unreadable"/> (an older build may
    /// have stored it past today's limits). What a sender reads for one batch.
    /// </summary>
    public IReadOnlyList<DocumentRevision> GetRevisions(IEnumerable<(string Id, string RevisionId)> wanted, Action<string, DocumentStoreException>? unreadable = null)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        return Read(session =>
        {
            var revisions = new List<DocumentRevision>();
            foreach (var (id, revisionId) in wanted)
            {
                DocumentIds.Validate(id);
                try
                {
                    if (DocumentReader.Revision(session, id, revisionId, LoadBlob) is { } revision)
                    {
                        revisions.Add(revision);
                    }
                }
                catch (DocumentStoreException error) when (unreadable is not null)
                {
                    unreadable(id, error);
                }
            }

            return revisions;
        });
    }

    /// <summary>True when the bytes of that digest are stored here, so a peer may send the attachment by digest alone.</summary>
    public bool HasAttachmentContent(string digest) =>
        Read(session => session.Scalar("SELECT 1 FROM blobs WHERE digest = @p0", digest) is not null);

    /// <summary>
    /// Stores revisions received from another database with their ancestry, without making revisions of their own,
    /// in one transaction; revisions already held are skipped. Conflicting branches are kept, and each document's
    /// winner is chosen by the shared rule. Returns how many revisions were new. A malformed revision stores nothing.
    /// </summary>
    public int InsertRevisions(IEnumerable<DocumentRevision> revisions)
    {
        ArgumentNullException.ThrowIfNull(revisions);
        var prepared = revisions.Select(r => (Revision: r, Body: Validate(r))).ToList();
        return Write(() =>
        {
            var inserted = 0;
            foreach (var (revision, body) in prepared)
            {
                var row = rows.Find(revision.Id);
                if (row is { } known && rows.HasRevision(known, revision.RevisionId))
                {
                    continue;
                }

                var attachments = rows.StoreAttachments(revision.Id, revision.Attachments);
                var (winner, sequence) = rows.AddPeer(revision.Id, row, revision.RevisionId, revision.Ancestors, revision.Deleted, body, attachments);
                Changed(revision.Id, winner, sequence, ChangeSource.Replicated);
                inserted++;
            }

            return inserted;
        });
    }

    private static byte[] Validate(DocumentRevision revision)
    {
        ArgumentNullException.ThrowIfNull(revision);
        DocumentIds.Validate(revision.Id);
        var generation = RevisionId.Generation(revision.RevisionId);
        for (var i = 0; i < revision.Ancestors.Count; i++)
        {
            if (!RevisionId.TryGeneration(revision.Ancestors[i], out var ancestor) || ancestor != generation - 1 - i)
            {
                throw new ArgumentException(
                    $"History of revision {revision.RevisionId} of document '{revision.Id}' is broken at '{revision.Ancestors[i]}': expected generation {generation - 1 - i}.");
            }
        }

        // A body carried as the store's JSON (read from a database, or checked as it came off the wire) is stored as it is.
        return revision.Json ?? JsonBodyWriter.Write(revision.Properties);
    }
}
