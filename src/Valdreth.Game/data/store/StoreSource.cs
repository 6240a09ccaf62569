using Valdreth.Game.Data.Mapping;

namespace Utilities.Database;

/// <summary>
/// A document database as the record reader sees it: documents with their attachments, by id. A source for content
/// (<paramref name="contentOnly"/>) resolves no document a player owns, so content never refers to a player's copy.
/// </summary>
public sealed class StoreSource(Valdreth.Documents.Database database, bool contentOnly = false) : IDocumentSource
{
    public StoredDocument? GetDocument(string id) =>
        database.Get(id) is { } document && (!contentOnly || DatabaseManager.IsContent(document.Properties)) ? ToStored(document) : null;

    /// <summary>The reader's form of a stored document.</summary>
    public static StoredDocument ToStored(Valdreth.Documents.Document document)
    {
        if (document.Attachments.Count == 0)
        {
            return new StoredDocument(document.Properties);
        }
        var attachments = document.Attachments.ToDictionary(
            a => a.Key,
            a => new DocumentAttachment(a.Value.ContentType, a.Value.Digest, a.Value.GetContent()));
        return new StoredDocument(document.Properties, attachments);
    }
}
