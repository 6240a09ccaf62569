namespace Valdreth.Documents.Storage;

/// <summary>A document's row: its id (the key of its revisions and attachments), winning revision, whether that is a deletion, and whether it has attachments.</summary>
internal readonly record struct DocRow(string Key, string RevisionId, bool Deleted, bool HasAttachments);
