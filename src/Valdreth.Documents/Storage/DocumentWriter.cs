using System.Text;
using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

/// <summary>
/// The row-level writes of revisions on the writer connection, inside a transaction the caller holds.
/// A document's winning revision lives in its docs row (whose rowid is the sequence of its latest change);
/// every other revision is a revs row: other leaves with their bodies, inner revisions with only their ids.
/// </summary>
internal sealed partial class DocumentWriter
{
    private readonly Session session;
    private readonly int historyLimit;
    private readonly HashSet<string> releasedDigests = new(StringComparer.Ordinal);

    public DocumentWriter(Session session, int historyLimit)
    {
        this.session = session;
        this.historyLimit = historyLimit;
        LastSequence = Convert.ToInt64(session.Scalar("SELECT coalesce(max(seq), 0) FROM docs"), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The highest sequence handed out, committed or not.</summary>
    public long LastSequence { get; set; }

    public DocRow? Find(string id)
    {
        var statement = session.Raw("SELECT rev, deleted, attachments FROM docs WHERE id = ?1").Bind(1, id);
        try
        {
            return statement.Step() ? new DocRow(id, statement.Text(0), statement.Integer(1) != 0, statement.Integer(2) != 0) : null;
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>True when the revision is a leaf of the document other than its winner.</summary>
    public bool IsLeaf(string id, string revisionId) =>
        session.Scalar("SELECT leaf FROM revs WHERE doc = @p0 AND rev = @p1", id, revisionId) is long leaf && leaf != 0;

    /// <summary>True when the revision is a leaf other than the winner and is a deletion.</summary>
    public bool IsDeletedLeaf(string id, string revisionId) =>
        session.Scalar("SELECT deleted FROM revs WHERE doc = @p0 AND rev = @p1 AND leaf = 1", id, revisionId) is long deleted && deleted != 0;

    /// <summary>True when the document's tree holds the revision, as its winner, another leaf or an inner revision.</summary>
    public bool HasRevision(DocRow row, string revisionId) =>
        row.RevisionId == revisionId || session.Scalar("SELECT 1 FROM revs WHERE doc = @p0 AND rev = @p1", row.Id, revisionId) is not null;

    /// <summary>Adds a new revision made here as a child of <paramref name="parent"/>; returns its id, the winner and the sequence used.</summary>
    public (string RevisionId, DocRow Winner, long Sequence) AddLocal(
        string id, DocRow? row, string? parent, bool deleted, byte[] body, IReadOnlyList<StoredAttachment> attachments)
    {
        expectNew = row is null;
        var revisionId = RevisionHasher.NewRevisionId(parent, deleted, body, attachments);
        var sequence = ++LastSequence;
        if (row is not { } existing)
        {
            return (revisionId, InsertDoc(id, revisionId, parent, deleted, body, sequence, attachments), sequence);
        }

        DocRow winner;
        if (parent == existing.RevisionId && !deleted)
        {
            winner = ExtendWinner(existing, revisionId, body, sequence, attachments);
        }
        else
        {
            Demote(existing);
            if (parent is not null)
            {
                MakeInner(id, parent);
            }

            InsertLeaf(id, revisionId, parent, deleted, body, attachments);
            winner = Promote(id, sequence);
        }

        Prune(id, RevisionId.Generation(revisionId));
        return (revisionId, winner, sequence);
    }

    /// <summary>Deletes blobs that no attachment refers to any more; run before commit.</summary>
    public void CollectGarbage()
    {
        foreach (var digest in releasedDigests)
        {
            session.Execute("DELETE FROM blobs WHERE digest = @p0 AND NOT EXISTS (SELECT 1 FROM attachments WHERE digest = @p0)", digest);
        }

        releasedDigests.Clear();
    }

    /// <summary>Forgets work of a transaction that was rolled back.</summary>
    public void Discard(long sequence)
    {
        LastSequence = sequence;
        releasedDigests.Clear();
    }

    private DocRow InsertDoc(string id, string revisionId, string? parent, bool deleted, byte[] body, long sequence, IReadOnlyList<StoredAttachment> attachments)
    {
        InsertDocRow("INSERT INTO docs(seq, id, rev, parent, deleted, body, attachments) VALUES(?1, ?2, ?3, ?4, ?5, ?6, ?7)",
            id, revisionId, parent, deleted, body, sequence, attachments.Count > 0);
        InsertAttachments(id, revisionId, attachments);
        return new DocRow(id, revisionId, deleted, attachments.Count > 0);
    }

    private void InsertLeaf(string id, string revisionId, string? parent, bool deleted, byte[] body, IReadOnlyList<StoredAttachment> attachments)
    {
        session.Execute(
            "INSERT INTO revs(doc, rev, parent, generation, deleted, leaf, body) VALUES(@p0, @p1, @p2, @p3, @p4, 1, @p5)",
            id, revisionId, parent, RevisionId.Generation(revisionId), deleted, Encoding.UTF8.GetString(body));
        InsertAttachments(id, revisionId, attachments);
    }

    /// <summary>Turns a leaf kept in revs into an inner revision: it keeps its id and parent, and loses its body and attachments.</summary>
    private void MakeInner(string id, string revisionId)
    {
        session.Execute("UPDATE revs SET leaf = 0, body = NULL WHERE doc = @p0 AND rev = @p1", id, revisionId);
        ReleaseAttachments(id, revisionId);
    }

    private void ReleaseAttachments(string id, string revisionId)
    {
        using (var reader = session.Prepare("SELECT digest FROM attachments WHERE doc = @p0 AND rev = @p1", id, revisionId).ExecuteReader())
        {
            while (reader.Read())
            {
                releasedDigests.Add(reader.GetString(0));
            }
        }

        session.Execute("DELETE FROM attachments WHERE doc = @p0 AND rev = @p1", id, revisionId);
    }

    private void InsertAttachments(string id, string revisionId, IReadOnlyList<StoredAttachment> attachments)
    {
        foreach (var attachment in attachments)
        {
            session.Execute(
                "INSERT INTO attachments(doc, rev, name, content_type, length, digest) VALUES(@p0, @p1, @p2, @p3, @p4, @p5)",
                id, revisionId, attachment.Name, attachment.ContentType, attachment.Length, attachment.Digest);
        }
    }

    private void Prune(string id, long generation)
    {
        if (generation > historyLimit)
        {
            session.Execute("DELETE FROM revs WHERE doc = @p0 AND leaf = 0 AND generation <= @p1", id, generation - historyLimit);
        }
    }
}
