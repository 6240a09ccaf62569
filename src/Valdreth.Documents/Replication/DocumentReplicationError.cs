namespace Valdreth.Documents.Replication;

/// <summary>One document the peer refused (or that could not be stored here); the rest of its batch went on.</summary>
/// <param name="DocumentId">The document id.</param>
/// <param name="RevisionId">The revision concerned.</param>
/// <param name="Code">A short code such as "forbidden" or "bad-revision".</param>
/// <param name="Reason">What was wrong.</param>
/// <param name="IsPush">True for a local revision the server refused; false for a server revision not stored here.</param>
public sealed record DocumentReplicationError(string DocumentId, string RevisionId, string Code, string Reason, bool IsPush);
