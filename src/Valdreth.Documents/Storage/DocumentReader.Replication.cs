using Valdreth.Documents.Json;
using Valdreth.Documents.Replication;

namespace Valdreth.Documents.Storage;

internal static partial class DocumentReader
{
    public static List<RevisionLeaf> Leaves(Session session, string id)
    {
        var leaves = new List<RevisionLeaf>();
        using var reader = session.Prepare(
            """
            SELECT r.rev, r.deleted, r.rev = d.rev FROM docs d JOIN revs r ON r.doc = d.id AND r.leaf = 1
            WHERE d.id = @p0 ORDER BY r.rev = d.rev DESC, r.generation DESC, r.rev
            """,
            id).ExecuteReader();
        while (reader.Read())
        {
            leaves.Add(new RevisionLeaf(reader.GetString(0), reader.GetInt64(1) != 0, reader.GetInt64(2) != 0));
        }

        return leaves;
    }

    /// <summary>Documents changed after <paramref name="since"/>, oldest change first, each once with its leaves.</summary>
    public static List<ChangeFeedEntry> Changes(Session session, long since, int limit)
    {
        var entries = new List<ChangeFeedEntry>();
        using var reader = session.Prepare(
            """
            SELECT d.seq, d.id, d.rev, d.deleted, r.rev
            FROM (SELECT seq, id, rev, deleted FROM docs WHERE seq > @p0 ORDER BY seq LIMIT @p1) d
            JOIN revs r ON r.doc = d.id AND r.leaf = 1
            ORDER BY d.seq, r.rev = d.rev DESC, r.rev
            """,
            since, limit).ExecuteReader();
        List<string>? leaves = null;
        while (reader.Read())
        {
            var sequence = reader.GetInt64(0);
            if (entries.Count == 0 || entries[^1].Sequence != sequence)
            {
                leaves = new List<string>(1);
                entries.Add(new ChangeFeedEntry(sequence, reader.GetString(1), reader.GetString(2), reader.GetInt64(3) != 0, leaves));
            }

            leaves!.Add(reader.GetString(4));
        }

        return entries;
    }

    /// <summary>The revisions among those given that this database does not hold, by document id.</summary>
    public static Dictionary<string, IReadOnlyList<string>> Missing(Session session, IReadOnlyDictionary<string, IReadOnlyList<string>> revisions)
    {
        var missing = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (var (id, revisionIds) in revisions)
        {
            var lacking = revisionIds
                .Where(rev => session.Scalar("SELECT 1 FROM revs WHERE doc = @p0 AND rev = @p1", id, rev) is null)
                .Distinct(StringComparer.Ordinal)
                .ToList();
            if (lacking.Count > 0)
            {
                missing[id] = lacking;
            }
        }

        return missing;
    }

    /// <summary>A leaf revision with its ancestry, or null when the revision is unknown or has been superseded.</summary>
    public static DocumentRevision? Revision(Session session, string id, string revisionId, Func<string, byte[]> blobs)
    {
        bool deleted;
        byte[] body;
        using (var reader = session.Prepare(
            """
            SELECT r.deleted, CASE WHEN r.rev = d.rev THEN d.body ELSE r.body END
            FROM docs d JOIN revs r ON r.doc = d.id AND r.rev = @p1 AND r.leaf = 1 WHERE d.id = @p0
            """,
            id, revisionId).ExecuteReader())
        {
            if (!reader.Read() || reader.IsDBNull(1))
            {
                return null;
            }

            deleted = reader.GetInt64(0) != 0;
            body = reader.GetFieldValue<byte[]>(1);
        }

        var attachments = Attachments(session, id, revisionId)
            .ToDictionary(row => row.Name, row => Attachment.Stored(row, blobs), StringComparer.Ordinal);
        return new DocumentRevision(id, revisionId, deleted, JsonBodyReader.Read(body, id), Ancestors(session, id, revisionId), attachments);
    }

    private static List<string> Ancestors(Session session, string key, string revisionId)
    {
        var parents = new Dictionary<string, string?>(StringComparer.Ordinal);
        using (var reader = session.Prepare("SELECT rev, parent FROM revs WHERE doc = @p0", key).ExecuteReader())
        {
            while (reader.Read())
            {
                parents[reader.GetString(0)] = reader.IsDBNull(1) ? null : reader.GetString(1);
            }
        }

        var ancestors = new List<string>();
        var current = revisionId;
        while (parents.TryGetValue(current, out var parent) && parent is not null)
        {
            ancestors.Add(parent);
            current = parent;
        }

        return ancestors;
    }
}
