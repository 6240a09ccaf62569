namespace Valdreth.Documents.Query;

/// <summary>Direction of an ordering.</summary>
public enum SortOrder
{
    /// <summary>Smallest first: missing and null, then numbers, then text (ordinal).</summary>
    Ascending,

    /// <summary>Largest first.</summary>
    Descending,
}
