namespace Valdreth.Documents.Storage;

/// <summary>A document's row: its id, winning revision, whether that is a deletion, and whether it has attachments.</summary>
internal readonly record struct DocRow(string Id, string RevisionId, bool Deleted, bool HasAttachments);
