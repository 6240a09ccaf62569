using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

internal sealed partial class DocumentWriter
{
    private bool expectNew;

    /// <summary>
    /// Adds the first revision of a document without attachments without looking its id up first, while the saves
    /// before it made new documents: a batch of new documents then costs one statement each. Null, with nothing
    /// written, when the id is already stored (live or deleted) or the last save changed a stored document.
    /// </summary>
    public (string RevisionId, DocRow Winner, long Sequence)? TryAddNew(string id, byte[] body)
    {
        if (!expectNew)
        {
            return null;
        }

        var revisionId = RevisionHasher.NewRevisionId(null, false, body, []);
        var sequence = LastSequence + 1;
        if (InsertDocRow(
                "INSERT INTO docs(seq, id, rev, parent, deleted, body, attachments) VALUES(?1, ?2, ?3, ?4, ?5, ?6, ?7) ON CONFLICT(id) DO NOTHING",
                id, revisionId, null, false, body, sequence, false) == 0)
        {
            expectNew = false;
            return null;
        }

        LastSequence = sequence;
        return (revisionId, new DocRow(id, revisionId, false, false), sequence);
    }

    /// <summary>Writes a docs row through <paramref name="sql"/> (parameters in column order); returns the rows changed.</summary>
    private int InsertDocRow(string sql, string id, string revisionId, string? parent, bool deleted, byte[] body, long sequence, bool hasAttachments)
    {
        var statement = session.Raw(sql);
        try
        {
            statement.Bind(1, sequence).Bind(2, id).Bind(3, revisionId).Bind(4, parent).Bind(5, deleted).BindText(6, body).Bind(7, hasAttachments).Step();
            return statement.Changes;
        }
        finally
        {
            statement.Reset();
        }
    }
}
