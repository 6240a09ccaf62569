using System.Text;
using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

/// <summary>
/// The row-level writes of revisions on the writer connection, inside a transaction the caller holds.
/// The winning revision's body lives in the docs row; other leaves keep theirs in revs; inner revisions keep only their ids.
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
        using var reader = session.Prepare("SELECT id, rev, deleted, attachments FROM docs WHERE id = @p0", id).ExecuteReader();
        return reader.Read() ? new DocRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3) != 0) : null;
    }

    /// <summary>True when the revision is a leaf of the document.</summary>
    public bool IsLeaf(string key, string revisionId) =>
        session.Scalar("SELECT leaf FROM revs WHERE doc = @p0 AND rev = @p1", key, revisionId) is long leaf && leaf != 0;

    /// <summary>True when the revision is a leaf of the document that is a deletion.</summary>
    public bool IsDeletedLeaf(string key, string revisionId) =>
        session.Scalar("SELECT deleted FROM revs WHERE doc = @p0 AND rev = @p1 AND leaf = 1", key, revisionId) is long deleted && deleted != 0;

    /// <summary>Adds a new revision made here as a child of <paramref name="parent"/>; returns its id and the sequence used.</summary>
    public (string RevisionId, DocRow Winner, long Sequence) AddLocal(
        string id, DocRow? row, string? parent, bool deleted, byte[] body, IReadOnlyList<StoredAttachment> attachments)
    {
        var revisionId = RevisionHasher.NewRevisionId(parent, deleted, body, attachments);
        var sequence = ++LastSequence;
        var text = Encoding.UTF8.GetString(body);
        if (row is not { } existing)
        {
            var created = InsertDoc(id, revisionId, deleted, text, sequence, attachments.Count > 0);
            InsertRevision(created.Key, revisionId, null, deleted, null);
            InsertAttachments(created.Key, revisionId, attachments);
            return (revisionId, created, sequence);
        }

        if (parent is not null)
        {
            MakeInner(existing.Key, parent);
        }

        DocRow winner;
        if (parent == existing.RevisionId && !deleted)
        {
            InsertRevision(existing.Key, revisionId, parent, false, null);
            InsertAttachments(existing.Key, revisionId, attachments);
            session.Execute(
                "UPDATE docs SET rev = @p1, deleted = 0, body = @p2, seq = @p3, attachments = @p4 WHERE id = @p0",
                existing.Key, revisionId, text, sequence, attachments.Count > 0);
            winner = new DocRow(existing.Key, revisionId, false, attachments.Count > 0);
        }
        else
        {
            InsertRevision(existing.Key, revisionId, parent, deleted, text);
            InsertAttachments(existing.Key, revisionId, attachments);
            winner = SettleWinner(existing, parent != existing.RevisionId, sequence);
        }

        Prune(existing.Key, RevisionId.Generation(revisionId));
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

    private DocRow InsertDoc(string id, string revisionId, bool deleted, string body, long sequence, bool hasAttachments)
    {
        session.Execute(
            "INSERT INTO docs(id, rev, deleted, body, seq, attachments) VALUES(@p0, @p1, @p2, @p3, @p4, @p5)",
            id, revisionId, deleted, body, sequence, hasAttachments);
        return new DocRow(id, revisionId, deleted, hasAttachments);
    }

    private void InsertRevision(string key, string revisionId, string? parent, bool deleted, string? body) =>
        session.Execute(
            "INSERT INTO revs(doc, rev, parent, generation, deleted, leaf, body) VALUES(@p0, @p1, @p2, @p3, @p4, 1, @p5)",
            key, revisionId, parent, RevisionId.Generation(revisionId), deleted, body);

    /// <summary>Turns a leaf into an inner revision: it keeps its id and parent, and loses its body and attachments.</summary>
    private void MakeInner(string key, string revisionId)
    {
        session.Execute("UPDATE revs SET leaf = 0, body = NULL WHERE doc = @p0 AND rev = @p1", key, revisionId);
        using (var reader = session.Prepare("SELECT digest FROM attachments WHERE doc = @p0 AND rev = @p1", key, revisionId).ExecuteReader())
        {
            while (reader.Read())
            {
                releasedDigests.Add(reader.GetString(0));
            }
        }

        session.Execute("DELETE FROM attachments WHERE doc = @p0 AND rev = @p1", key, revisionId);
    }

    private void InsertAttachments(string key, string revisionId, IReadOnlyList<StoredAttachment> attachments)
    {
        foreach (var attachment in attachments)
        {
            session.Execute(
                "INSERT INTO attachments(doc, rev, name, content_type, length, digest) VALUES(@p0, @p1, @p2, @p3, @p4, @p5)",
                key, revisionId, attachment.Name, attachment.ContentType, attachment.Length, attachment.Digest);
        }
    }

    private void Prune(string key, long generation)
    {
        if (generation > historyLimit)
        {
            session.Execute("DELETE FROM revs WHERE doc = @p0 AND leaf = 0 AND generation <= @p1", key, generation - historyLimit);
        }
    }
}
