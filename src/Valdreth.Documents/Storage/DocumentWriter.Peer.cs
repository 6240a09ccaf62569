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
        var parent = ancestors.Count > 0 ? ancestors[0] : null;
        DocRow winner;
        if (row is not { } existing)
        {
            winner = InsertDoc(id, revisionId, parent, deleted, body, sequence, attachments);
            InsertAncestors(id, ancestors, ancestors.Count);
        }
        else
        {
            var found = FirstKnown(existing, ancestors);
            InsertAncestors(id, ancestors, found);
            if (found < ancestors.Count && ancestors[found] == existing.RevisionId && !deleted)
            {
                winner = ExtendWinner(existing, revisionId, body, sequence, attachments);
                FixParent(id, ancestors, found);
            }
            else
            {
                Demote(existing);
                if (found < ancestors.Count && IsLeaf(id, ancestors[found]))
                {
                    MakeInner(id, ancestors[found]);
                }

                InsertLeaf(id, revisionId, parent, deleted, body, attachments);
                winner = Promote(id, sequence);
            }
        }

        Prune(id, RevisionId.Generation(revisionId));
        return (winner, sequence);
    }

    private int FirstKnown(DocRow row, IReadOnlyList<string> ancestors)
    {
        for (var i = 0; i < ancestors.Count; i++)
        {
            if (HasRevision(row, ancestors[i]))
            {
                return i;
            }
        }

        return ancestors.Count;
    }

    /// <summary>Inserts the first <paramref name="count"/> ancestors as inner revisions, each pointing at the next.</summary>
    private void InsertAncestors(string id, IReadOnlyList<string> ancestors, int count)
    {
        if (count == 0)
        {
            return;
        }

        var insert = session.Raw("INSERT OR IGNORE INTO revs(doc, rev, parent, generation, deleted, leaf, body) VALUES(?1, ?2, ?3, ?4, 0, 0, NULL)");
        for (var i = 0; i < count; i++)
        {
            var parent = i + 1 < ancestors.Count ? ancestors[i + 1] : null;
            try
            {
                insert.Bind(1, id).Bind(2, ancestors[i]).Bind(3, parent).Bind(4, RevisionId.Generation(ancestors[i])).Step();
            }
            finally
            {
                insert.Reset();
            }
        }
    }

    /// <summary>After a fast-forward over received ancestors, the new winner's parent is the nearest of them, not the old winner.</summary>
    private void FixParent(string id, IReadOnlyList<string> ancestors, int found)
    {
        if (found > 0)
        {
            session.Execute("UPDATE docs SET parent = @p1 WHERE id = @p0", id, ancestors[0]);
        }
    }
}
