namespace Valdreth.Documents.Storage;

/// <summary>An attachment row of one revision: name, content type, length and digest.</summary>
internal readonly record struct StoredAttachment(string Name, string ContentType, long Length, string Digest);
