using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Documents changed after <paramref name="since"/>, oldest change first, each once with its leaves and their bodies'
    /// size in bytes (octet_length reads it from the row's header; length would count a text's characters).
    /// </summary>
    public static List<ChangeFeedEntry> Changes(Session session, long since, int limit)
    {
        var entries = new List<ChangeFeedEntry>();
        using var reader = session.Prepare(
            """
            SELECT d.seq, d.id, d.rev, d.deleted, (SELECT group_concat(r.rev, ' ') FROM revs r WHERE r.doc = d.id AND r.leaf = 1),
                coalesce(octet_length(d.body), 0) + coalesce((SELECT sum(octet_length(r.body)) FROM revs r WHERE r.doc = d.id AND r.leaf = 1), 0)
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Dictionary<string, IReadOnlyList<string>> Missing(Session session, IReadOnlyDictionary<string, IReadOnlyList<string>> revisions)
    {
        var missing = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var held = session.Raw("SELECT 1 FROM docs WHERE id = ?1 AND rev = ?2 UNION ALL SELECT 1 FROM revs WHERE doc = ?1 AND rev = ?2");
        foreach (var (id, revisionIds) in revisions)
        {
            List<string>? lacking = null;
            foreach (var revisionId in revisionIds)
            {
                bool found;
                try
                {
                    found = held.Bind(1, id).Bind(2, revisionId).Step();
                }
                finally
                {
                    held.Reset();
                }

                if (!found && lacking?.Contains(revisionId, StringComparer.Ordinal) != true)
                {
                    (lacking ??= []).Add(revisionId);
                }
            }

            if (lacking is not null)
            {
                missing[id] = lacking;
            }
        }

        return missing;
    }

    /// <summary>
    /// A leaf revision with its ancestry, or null when the revision is unknown or has been superseded. Its body is the
    /// stored JSON, checked so that it can be sent on as it is (<see cref="DocumentStoreException"/> when it is damaged).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static DocumentRevision? Revision(Session session, string id, string revisionId, Func<string, byte[]> blobs)
    {
        // One query reads the document's whole tree: the body of the leaf asked for, and every revision's parent for its
        // history. A new device's first pull, all first revisions without attachments, asks nothing more.
        var tree = session.Raw(
            """
            SELECT rev, parent, deleted, CASE WHEN rev = ?2 THEN body END, attachments FROM docs WHERE id = ?1
            UNION ALL SELECT rev, parent, deleted, CASE WHEN rev = ?2 AND leaf = 1 THEN body END, 1 FROM revs WHERE doc = ?1
            """);
        byte[]? body = null;
        var deleted = false;
        var hasAttachments = false;
        string? parent = null;
        Dictionary<string, string?>? parents = null;
        try
        {
            tree.Bind(1, id).Bind(2, revisionId);
            while (tree.Step())
            {
                var rev = tree.Text(0);
                var parentOf = tree.IsNull(1) ? null : tree.Text(1);
                if (!tree.IsNull(3))
                {
                    body = tree.Bytes(3).ToArray();
                    deleted = tree.Integer(2) != 0;
                    hasAttachments = tree.Integer(4) != 0;
                    parent = parentOf;
                }

                if (parentOf is not null)
                {
                    (parents ??= new Dictionary<string, string?>(StringComparer.Ordinal))[rev] = parentOf;
                }
            }
        }
        finally
        {
            tree.Reset();
        }

        if (body is null)
        {
            return null;
        }

        JsonBodyCopier.CheckStored(body, id);
        var attachments = hasAttachments
            ? Attachments(session, id, revisionId).ToDictionary(row => row.Name, row => Attachment.Stored(row, blobs), StringComparer.Ordinal)
            : null;
        return new DocumentRevision(id, revisionId, deleted, body, parent is null ? [] : Ancestors(parents!, parent), attachments);
    }

    private static List<string> Ancestors(Dictionary<string, string?> parents, string parent)
    {
        var ancestors = new List<string> { parent };
        var current = parent;
        while (parents.TryGetValue(current, out var next) && next is not null)
        {
            ancestors.Add(next);
            current = next;
        }

        return ancestors;
    }
}
