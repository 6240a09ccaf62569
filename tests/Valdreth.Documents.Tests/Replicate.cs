namespace Valdreth.Documents.Tests;

/// <summary>A one-shot push between two databases made only of the replication primitives, as a replicator would use them.</summary>
internal static class Replicate
{
    public static int Push(Database source, Database target)
    {
        var checkpointId = "push-" + target.DatabaseId;
        var since = source.GetLocal(checkpointId)?["Sequence"] as long? ?? 0;
        var changes = source.GetChanges(since);
        var missing = target.GetMissingRevisions(changes.ToDictionary(c => c.Id, c => c.LeafRevisionIds));
        // Read together, as a sender reads one batch.
        var revisions = source.GetRevisions(missing.SelectMany(pair => pair.Value.Select(rev => (pair.Key, rev))).ToList());
        var inserted = target.InsertRevisions(revisions);
        if (changes.Count > 0)
        {
            source.PutLocal(checkpointId, new Dictionary<string, object?> { ["Sequence"] = changes[^1].Sequence });
        }

        return inserted;
    }

    public static void BothWays(Database a, Database b)
    {
        Push(a, b);
        Push(b, a);
    }
}
