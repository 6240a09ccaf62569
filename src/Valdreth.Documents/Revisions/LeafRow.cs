namespace Valdreth.Documents.Revisions;

/// <summary>A leaf revision as stored: its id and whether it is a deletion.</summary>
internal readonly record struct LeafRow(string RevisionId, bool Deleted);
