namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// Where the document reader fetches the documents that a record refers to by id (normally the main database).
/// </summary>
/// <remarks>
/// A load calls <see cref="GetDocument"/> at most once per referenced id and on the loading thread only; a source
/// shared by loads on several threads must allow that. A source that cannot be read at all (a closed database)
/// throws its own error, which ends the load and reaches the loader's caller unchanged.
/// </remarks>
public interface IDocumentSource
{
    /// <summary>The document stored under <paramref name="id"/>, or null when there is none.</summary>
    StoredDocument? GetDocument(string id);
}
