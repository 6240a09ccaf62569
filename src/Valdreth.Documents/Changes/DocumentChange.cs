namespace Valdreth.Documents.Changes;

/// <summary>One committed change of a document: its new winning revision and where the change came from.</summary>
/// <param name="Id">The document id.</param>
/// <param name="RevisionId">The document's winning revision after the change.</param>
/// <param name="Deleted">True when the winning revision is a deletion.</param>
/// <param name="Sequence">The change's sequence number in this database.</param>
/// <param name="Source">A local save or a replicated insert.</param>
public sealed record DocumentChange(string Id, string RevisionId, bool Deleted, long Sequence, ChangeSource Source);
