namespace Valdreth.Documents.Storage;

/// <summary>A document's row: its storage key, winning revision, whether that is a deletion, and whether it has attachments.</summary>
internal readonly record struct DocRow(long Key, string RevisionId, bool Deleted, bool HasAttachments);
