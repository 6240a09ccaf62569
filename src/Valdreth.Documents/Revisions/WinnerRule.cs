namespace Valdreth.Documents.Revisions;

/// <summary>
/// The deterministic choice of a document's current revision among its leaves, the same on every database:
/// a live revision beats a deletion, then the higher generation wins, then the higher hash (ordinal).
/// </summary>
internal static class WinnerRule
{
    /// <summary>True when leaf a wins over leaf b.</summary>
    public static bool Beats(string a, bool aDeleted, string b, bool bDeleted)
    {
        if (aDeleted != bDeleted)
        {
            return !aDeleted;
        }

        var generationA = RevisionId.Generation(a);
        var generationB = RevisionId.Generation(b);
        if (generationA != generationB)
        {
            return generationA > generationB;
        }

        return string.CompareOrdinal(RevisionId.Hash(a), RevisionId.Hash(b)) > 0;
    }

    /// <summary>The winning leaf of a non-empty list.</summary>
    public static LeafRow Choose(IReadOnlyList<LeafRow> leaves)
    {
        var best = leaves[0];
        for (var i = 1; i < leaves.Count; i++)
        {
            if (Beats(leaves[i].RevisionId, leaves[i].Deleted, best.RevisionId, best.Deleted))
            {
                best = leaves[i];
            }
        }

        return best;
    }
}
