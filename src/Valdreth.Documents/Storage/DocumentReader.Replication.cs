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
            SELECT rev, deleted, 1 FROM docs WHERE id = @p0
            UNION ALL SELECT rev, deleted, 0 FROM revs WHERE doc = @p0 AND leaf = 1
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
            SELECT d.seq, d.id, d.rev, d.deleted, (SELECT group_concat(r.rev, ' ') FROM revs r WHERE r.doc = d.id AND r.leaf = 1),
                coalesce(length(d.body), 0) + coalesce((SELECT sum(length(r.body)) FROM revs r WHERE r.doc = d.id AND r.leaf = 1), 0)
            FROM docs d WHERE d.seq > @p0 ORDER BY d.seq LIMIT @p1
            """,
            since, limit).ExecuteReader();
        while (reader.Read())
        {
            var leaves = new List<string> { reader.GetString(2) };
            if (!reader.IsDBNull(4))
            {
                leaves.AddRange(reader.GetString(4).Split(' ').Order(StringComparer.Ordinal));
            }

            entries.Add(new ChangeFeedEntry(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3) != 0, leaves, reader.GetInt64(5)));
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
                .Where(rev => session.Scalar(
                    "SELECT 1 FROM docs WHERE id = @p0 AND rev = @p1 UNION ALL SELECT 1 FROM revs WHERE doc = @p0 AND rev = @p1", id, rev) is null)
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
        bool first;
        bool hasAttachments;
        // A first revision has no ancestors, and a winner's row says whether it has attachments (a conflicting leaf's
        // does not): a sender reading a new device's first pull, all first revisions, then asks one query a revision.
        using (var reader = session.Prepare(
            """
            SELECT deleted, body, parent, attachments FROM docs WHERE id = @p0 AND rev = @p1
            UNION ALL SELECT deleted, body, parent, 1 FROM revs WHERE doc = @p0 AND rev = @p1 AND leaf = 1
            """,
            id, revisionId).ExecuteReader())
        {
            if (!reader.Read() || reader.IsDBNull(1))
            {
                return null;
            }

            deleted = reader.GetInt64(0) != 0;
            body = reader.GetFieldValue<byte[]>(1);
            first = reader.IsDBNull(2);
            hasAttachments = reader.GetInt64(3) != 0;
        }

        var attachments = hasAttachments
            ? Attachments(session, id, revisionId).ToDictionary(row => row.Name, row => Attachment.Stored(row, blobs), StringComparer.Ordinal)
            : new Dictionary<string, Attachment>(StringComparer.Ordinal);
        List<string> ancestors = first ? [] : Ancestors(session, id, revisionId);
        return new DocumentRevision(id, revisionId, deleted, JsonBodyReader.Read(body, id), ancestors, attachments);
    }

    private static List<string> Ancestors(Session session, string id, string revisionId)
    {
        var parents = new Dictionary<string, string?>(StringComparer.Ordinal);
        using (var reader = session.Prepare("SELECT rev, parent FROM docs WHERE id = @p0 UNION ALL SELECT rev, parent FROM revs WHERE doc = @p0", id).ExecuteReader())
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
