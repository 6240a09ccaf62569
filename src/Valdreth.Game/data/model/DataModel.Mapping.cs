using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;

namespace Utilities.DataModel;

/// <summary>The generic mapping between a record and its stored document.</summary>
public abstract partial class DataModel
{
    /// <summary>A new property dictionary of this record: references as ids, inline records nested, never the image.</summary>
    public IDictionary<string, object?> GetProperties() => DocumentWriter.Write(this);

    /// <summary>
    /// Loads this record from <paramref name="properties"/> with a new reference cache that holds this record under
    /// the dictionary's "Id" from the start, so references back to it resolve to it.
    /// </summary>
    /// <param name="lazy">Fields marked Lazy become stubs carrying only the target's id.</param>
    /// <param name="source">Where referenced documents are read from.</param>
    /// <param name="log">Receives the reader's diagnostic lines.</param>
    /// <exception cref="DocumentMappingException">The dictionary has no "Id", or holds a value that cannot be read.</exception>
    public void LoadProperties(IDictionary<string, object?> properties, bool lazy, IDocumentSource source, ILog? log = null)
    {
        var id = DocumentReader.IdOf(properties) ?? throw new DocumentMappingException(
            null, DocumentReader.IdKey, properties.TryGetValue(DocumentReader.IdKey, out var raw) ? raw : null, "a document needs an id");
        var cache = new ReferenceCache(source, log);
        cache.Set(id, this);
        DocumentReader.Read(this, properties, cache, lazy);
    }

    /// <summary>Loads this record from <paramref name="properties"/>, sharing <paramref name="cache"/> with the caller's other loads.</summary>
    /// <exception cref="DocumentMappingException">A value cannot be read; the fields read before it stay set.</exception>
    public void LoadProperties(IDictionary<string, object?> properties, ReferenceCache cache, bool lazy) =>
        DocumentReader.Read(this, properties, cache, lazy);

    /// <summary>Loads this record from the properties of <paramref name="document"/>, sharing <paramref name="cache"/>.</summary>
    public void LoadProperties(StoredDocument document, ReferenceCache cache, bool lazy) =>
        DocumentReader.Read(this, document.Properties, cache, lazy);

    /// <summary>As <see cref="LoadProperties(IDictionary{string, object?}, bool, IDocumentSource, ILog?)"/>, then the image.</summary>
    public void LoadDocument(StoredDocument document, bool lazy, IDocumentSource source, ILog? log = null)
    {
        LoadProperties(document.Properties, lazy, source, log);
        LoadImage(document);
    }

    /// <summary>Loads this record and its image from <paramref name="document"/>, sharing <paramref name="cache"/>.</summary>
    public void LoadDocument(StoredDocument document, ReferenceCache cache, bool lazy)
    {
        LoadProperties(document, cache, lazy);
        LoadImage(document, cache);
    }

    /// <summary>Sets the image to the bytes of the document's "Image" attachment; unchanged when it has none.</summary>
    public void LoadImage(StoredDocument document) => ImageLoader.Load(this, document, null);

    /// <summary>As <see cref="LoadImage(StoredDocument)"/>, sharing one byte array among equal images of the load.</summary>
    public void LoadImage(StoredDocument document, ReferenceCache cache) => ImageLoader.Load(this, document, cache);
}
