namespace Valdreth.Documents.Replication;

/// <summary>A document in the changes feed: its latest change and its current leaf revisions.</summary>
/// <param name="Sequence">The sequence of the document's latest change.</param>
/// <param name="Id">The document id.</param>
/// <param name="RevisionId">The winning revision.</param>
/// <param name="Deleted">True when the winning revision is a deletion (a tombstone).</param>
/// <param name="LeafRevisionIds">Every leaf revision, the winner first, then conflicting leaves.</param>
/// <param name="BodyBytes">The stored size of the leaves' bodies, so a sender can keep a batch's revisions within a message.</param>
public sealed record ChangeFeedEntry(long Sequence, string Id, string RevisionId, bool Deleted, IReadOnlyList<string> LeafRevisionIds, long BodyBytes = 0);
