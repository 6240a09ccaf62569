using System.Text;
using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

internal sealed partial class DocumentWriter
{
    /// <summary>
    /// Stores a revision received from another database with its ancestry, without making a revision of its own.
    /// The revision must not be held yet. Returns the document's winner and the sequence used.
    /// </summary>
    public (DocRow Winner, long Sequence) AddPeer(
        string id, DocRow? row, string revisionId, IReadOnlyList<string> ancestors, bool deleted, byte[] body, IReadOnlyList<StoredAttachment> attachments)
    {
        var sequence = ++LastSequence;
        var text = Encoding.UTF8.GetString(body);
        var parent = ancestors.Count > 0 ? ancestors[0] : null;
        if (row is not { } existing)
        {
            var created = InsertDoc(id, revisionId, deleted, text, sequence, attachments.Count > 0);
            InsertAncestors(created.Key, ancestors, ancestors.Count);
            InsertRevision(created.Key, revisionId, parent, deleted, null);
            InsertAttachments(created.Key, revisionId, attachments);
            Prune(created.Key, RevisionId.Generation(revisionId));
            return (created, sequence);
        }

        var found = FirstKnown(existing.Key, ancestors);
        InsertAncestors(existing.Key, ancestors, found);
        var branchesFromLeaf = found < ancestors.Count && IsLeaf(existing.Key, ancestors[found]);
        if (branchesFromLeaf)
        {
            MakeInner(existing.Key, ancestors[found]);
        }

        InsertRevision(existing.Key, revisionId, parent, deleted, text);
        InsertAttachments(existing.Key, revisionId, attachments);
        var oldWinnerStillLeaf = !(branchesFromLeaf && ancestors[found] == existing.RevisionId);
        var winner = SettleWinner(existing, oldWinnerStillLeaf, sequence);
        Prune(existing.Key, RevisionId.Generation(revisionId));
        return (winner, sequence);
    }

    /// <summary>True when the document's tree holds the revision, as a leaf or an inner revision.</summary>
    public bool HasRevision(string key, string revisionId) =>
        session.Scalar("SELECT 1 FROM revs WHERE doc = @p0 AND rev = @p1", key, revisionId) is not null;

    private int FirstKnown(string key, IReadOnlyList<string> ancestors)
    {
        for (var i = 0; i < ancestors.Count; i++)
        {
            if (HasRevision(key, ancestors[i]))
            {
                return i;
            }
        }

        return ancestors.Count;
    }

    /// <summary>Inserts the first <paramref name="count"/> ancestors as inner revisions, each pointing at the next.</summary>
    private void InsertAncestors(string key, IReadOnlyList<string> ancestors, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var parent = i + 1 < ancestors.Count ? ancestors[i + 1] : null;
            session.Execute(
                "INSERT OR IGNORE INTO revs(doc, rev, parent, generation, deleted, leaf, body) VALUES(@p0, @p1, @p2, @p3, 0, 0, NULL)",
                key, ancestors[i], parent, RevisionId.Generation(ancestors[i]));
        }
    }
}
