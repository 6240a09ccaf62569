using System.Collections.Concurrent;

namespace Valdreth.Documents.Replication;

/// <summary>
/// Revisions the peer of one connection is known to hold (it listed them, sent them, or stored them), so that the
/// other direction does not offer them back. Each entry serves once; the set stops growing at a fixed size.
/// </summary>
public sealed class PeerRevisions
{
    private const int MaxDocuments = 200_000;
    private readonly ConcurrentDictionary<string, string[]> known = new(StringComparer.Ordinal);
    private int count;

    /// <summary>Notes that the peer holds these revisions of a document.</summary>
    public void Add(string id, IEnumerable<string> revisions)
    {
        var added = revisions.ToArray();
        if (known.TryGetValue(id, out var old))
        {
            known[id] = old.Union(added, StringComparer.Ordinal).ToArray();
        }
        else if (Volatile.Read(ref count) < MaxDocuments && known.TryAdd(id, added))
        {
            Interlocked.Increment(ref count);
        }
    }

    /// <summary>True when the peer holds every one of <paramref name="revisions"/>; the entry is then used up.</summary>
    public bool TakeIfHoldsAll(string id, IReadOnlyList<string> revisions)
    {
        if (!known.TryGetValue(id, out var held) || !revisions.All(r => held.Contains(r, StringComparer.Ordinal)))
        {
            return false;
        }

        if (known.TryRemove(id, out _))
        {
            Interlocked.Decrement(ref count);
        }

        return true;
    }
}
