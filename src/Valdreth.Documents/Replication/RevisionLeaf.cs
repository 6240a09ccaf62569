namespace Valdreth.Documents.Replication;

/// <summary>A leaf of a document's revision tree.</summary>
/// <param name="RevisionId">The leaf's revision id.</param>
/// <param name="Deleted">True for a deletion.</param>
/// <param name="IsWinner">True for the leaf chosen as the document's current revision.</param>
public sealed record RevisionLeaf(string RevisionId, bool Deleted, bool IsWinner);
