using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

internal sealed partial class DocumentWriter
{
    /// <summary>The common change: a live child of the winner, which then wins by the rule. The old winner becomes an inner revision.</summary>
    private DocRow ExtendWinner(DocRow winner, string revisionId, byte[] body, long sequence, IReadOnlyList<StoredAttachment> attachments)
    {
        var inner = session.Raw("INSERT INTO revs(doc, rev, parent, generation, deleted, leaf, body) SELECT id, rev, parent, ?2, deleted, 0, NULL FROM docs WHERE id = ?1");
        try
        {
            inner.Bind(1, winner.Id).Bind(2, RevisionId.Generation(winner.RevisionId)).Step();
        }
        finally
        {
            inner.Reset();
        }

        if (winner.HasAttachments)
        {
            ReleaseAttachments(winner.Id, winner.RevisionId);
        }

        var update = session.Raw("UPDATE docs SET seq = ?2, rev = ?3, parent = ?4, deleted = 0, body = ?5, attachments = ?6 WHERE id = ?1");
        try
        {
            update.Bind(1, winner.Id).Bind(2, sequence).Bind(3, revisionId).Bind(4, winner.RevisionId).BindText(5, body).Bind(6, attachments.Count > 0).Step();
        }
        finally
        {
            update.Reset();
        }

        InsertAttachments(winner.Id, revisionId, attachments);
        return new DocRow(winner.Id, revisionId, false, attachments.Count > 0);
    }

    /// <summary>Moves the winner into revs as an ordinary leaf, so that a change can be applied to the whole tree alike.</summary>
    private void Demote(DocRow winner) =>
        session.Execute(
            "INSERT INTO revs(doc, rev, parent, generation, deleted, leaf, body) SELECT id, rev, parent, @p1, deleted, 1, body FROM docs WHERE id = @p0",
            winner.Id, RevisionId.Generation(winner.RevisionId));

    /// <summary>Chooses the winning leaf by the shared rule and moves it from revs into the docs row, under a new sequence.</summary>
    private DocRow Promote(string id, long sequence)
    {
        var winner = WinnerRule.Choose(Leaves(id));
        session.Execute(
            """
            UPDATE docs SET seq = @p2, rev = @p1,
                (parent, deleted, body) = (SELECT parent, deleted, body FROM revs WHERE doc = @p0 AND rev = @p1),
                attachments = EXISTS (SELECT 1 FROM attachments WHERE doc = @p0 AND rev = @p1)
            WHERE id = @p0
            """,
            id, winner.RevisionId, sequence);
        session.Execute("DELETE FROM revs WHERE doc = @p0 AND rev = @p1", id, winner.RevisionId);
        var hasAttachments = session.Scalar("SELECT attachments FROM docs WHERE id = @p0", id) is long flag && flag != 0;
        return new DocRow(id, winner.RevisionId, winner.Deleted, hasAttachments);
    }

    private List<LeafRow> Leaves(string id)
    {
        var leaves = new List<LeafRow>(2);
        using var reader = session.Prepare("SELECT rev, deleted FROM revs WHERE doc = @p0 AND leaf = 1", id).ExecuteReader();
        while (reader.Read())
        {
            leaves.Add(new LeafRow(reader.GetString(0), reader.GetInt64(1) != 0));
        }

        return leaves;
    }
}
