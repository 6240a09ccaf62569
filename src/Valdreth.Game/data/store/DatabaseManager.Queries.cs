using Valdreth.Documents.Query;
using Valdreth.Game.Data.Mapping;

namespace Utilities.Database;

public sealed partial class DatabaseManager
{
    /// <summary>Every record of class <typeparamref name="T"/> (or derived from it) in the main database, loaded with one reference cache.</summary>
    public void GetDocuments<T>(Action<List<T>> completed)
        where T : global::Utilities.DataModel.DataModel, new() =>
        completed(Load<T>(Where.Property("Type").EqualTo(typeof(T).Name) | Where.Property("Base").EqualTo(typeof(T).Name)));

    /// <summary>
    /// As <see cref="GetDocuments{T}"/>, for content only: documents the server seeded, which have no "Owner". A document
    /// of the same kind that a player wrote is never taken for content, whatever reached this device.
    /// </summary>
    public void GetContentDocuments<T>(Action<List<T>> completed)
        where T : global::Utilities.DataModel.DataModel, new() =>
        completed(Load<T>((Where.Property("Type").EqualTo(typeof(T).Name) | Where.Property("Base").EqualTo(typeof(T).Name))
            & Where.Property("Owner").IsMissingOrNull(), contentOnly: true));

    /// <summary>True when <paramref name="properties"/> are those of content, not of a document some player owns.</summary>
    public static bool IsContent(IDictionary<string, object?> properties) =>
        !properties.TryGetValue("Owner", out var owner) || owner is null or "";

    /// <summary>As <see cref="GetDocuments{T}"/>, for the documents owned by <paramref name="owner"/>.</summary>
    public void GetDocumentsByOwner<T>(string owner, Action<List<T>> completed)
        where T : global::Utilities.DataModel.DataModel, new() =>
        completed(Load<T>((Where.Property("Type").EqualTo(typeof(T).Name) | Where.Property("Base").EqualTo(typeof(T).Name))
            & Where.Property("Owner").EqualTo(owner)));

    /// <summary>The ids of the main-database documents whose "Type" or "Base" is <typeparamref name="T"/>'s name.</summary>
    public void ListDocuments<T>(Action<List<string>> completed) =>
        completed([.. MainDatabase.Query(Where.Property("Type").EqualTo(typeof(T).Name) | Where.Property("Base").EqualTo(typeof(T).Name)).ToIds()]);

    /// <summary>The ids of the main-database documents of type <typeparamref name="T"/> owned by <paramref name="owner"/>.</summary>
    public void ListDocumentsByOwner<T>(string owner, Action<List<string>> completed) =>
        completed([.. MainDatabase.Query(Where.Property("Type").EqualTo(typeof(T).Name) & Where.Property("Owner").EqualTo(owner)).ToIds()]);

    /// <summary>The ids of the local-database documents of type <typeparamref name="T"/>.</summary>
    public void GetLocalDocuments<T>(Action<List<string>> completed) =>
        completed([.. local.Query(Where.Property("Type").EqualTo(typeof(T).Name)).ToIds()]);

    private List<T> Load<T>(Condition condition, bool contentOnly = false)
        where T : global::Utilities.DataModel.DataModel, new()
    {
        var database = MainDatabase;
        var cache = new ReferenceCache(new StoreSource(database, contentOnly));
        var records = new List<T>();
        foreach (var document in database.Query(condition).ToDocuments())
        {
            var record = new T();
            record.LoadDocument(StoreSource.ToStored(document), cache, lazy: true);
            records.Add(record);
        }
        return records;
    }
}
