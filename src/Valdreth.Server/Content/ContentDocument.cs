using Valdreth.Documents;

namespace Valdreth.Server.Content;

/// <summary>One document read from the content folder: its id, its body and its attachments, and the file it came from.</summary>
public sealed record ContentDocument(string Id, Dictionary<string, object?> Properties, IReadOnlyDictionary<string, Attachment> Attachments, string File);
