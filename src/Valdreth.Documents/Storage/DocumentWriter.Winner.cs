using Valdreth.Documents.Revisions;

namespace Valdreth.Documents.Storage;

internal sealed partial class DocumentWriter
{
    /// <summary>
    /// Chooses the winning leaf after a change and moves bodies so that the winner's sits in the docs row.
    /// <paramref name="oldWinnerStillLeaf"/> tells whether the previous winner is still a leaf (and so keeps its body).
    /// </summary>
    private DocRow SettleWinner(DocRow old, bool oldWinnerStillLeaf, long sequence)
    {
        var winner = WinnerRule.Choose(Leaves(old.Key));
        if (winner.RevisionId == old.RevisionId)
        {
            session.Execute("UPDATE docs SET seq = @p1 WHERE id = @p0", old.Key, sequence);
            return old;
        }

        if (oldWinnerStillLeaf)
        {
            session.Execute(
                "UPDATE revs SET body = (SELECT body FROM docs WHERE id = @p0) WHERE doc = @p0 AND rev = @p1",
                old.Key, old.RevisionId);
        }

        session.Execute(
            """
            UPDATE docs SET rev = @p1, deleted = @p2, seq = @p3,
                body = (SELECT body FROM revs WHERE doc = @p0 AND rev = @p1),
                attachments = EXISTS (SELECT 1 FROM attachments WHERE doc = @p0 AND rev = @p1)
            WHERE id = @p0
            """,
            old.Key, winner.RevisionId, winner.Deleted, sequence);
        session.Execute("UPDATE revs SET body = NULL WHERE doc = @p0 AND rev = @p1", old.Key, winner.RevisionId);
        var hasAttachments = session.Scalar("SELECT attachments FROM docs WHERE id = @p0", old.Key) is long flag && flag != 0;
        return new DocRow(old.Key, winner.RevisionId, winner.Deleted, hasAttachments);
    }

    private List<LeafRow> Leaves(string key)
    {
        var leaves = new List<LeafRow>(2);
        using var reader = session.Prepare("SELECT rev, deleted FROM revs WHERE doc = @p0 AND leaf = 1", key).ExecuteReader();
        while (reader.Read())
        {
            leaves.Add(new LeafRow(reader.GetString(0), reader.GetInt64(1) != 0));
        }

        return leaves;
    }
}
