namespace Valdreth.Game.Data.Service;

using Utilities.DataModel;
using Utilities.Database;
using Valdreth.Documents;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;

public sealed partial class DatabaseComponent
{
    /// <summary>
    /// <paramref name="record"/> loaded (lazily, with its image) from <paramref name="document"/>; null when the document
    /// cannot be read, which is logged with what was wrong, so that one bad document does not hide the others.
    /// The record takes the document's own id: a body written by another player may name none, or another one.
    /// </summary>
    private T? tryLoad<T>(T record, Document document, ReferenceCache cache)
        where T : DataModel
    {
        try
        {
            record.LoadDocument(StoreSource.ToStored(document), cache, lazy: true);
            record.Id = document.Id;
            return record;
        }
        catch (DocumentMappingException exception)
        {
            Log.Error("skipping a document that cannot be read: " + exception.Message, exception);
            return null;
        }
    }

    /// <summary>The live document <paramref name="id"/>, or null when it is missing or its stored body cannot be read (logged with its id).</summary>
    private Document? tryGet(Database database, string id)
    {
        try
        {
            return database.Get(id);
        }
        catch (DocumentStoreException exception)
        {
            Log.Error("skipping document " + id + ", which cannot be read: " + exception.Message, exception);
            return null;
        }
    }
}
