using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Reads the sound documents into the game's records with the game's reader, sharing one reference cache, so the
/// rules see what the game would load. Documents whose shape was refused are left out: references to them stay empty.
/// </summary>
internal static class PackReader
{
    public static void Load(ContentPack pack, IReadOnlyList<PackDocument> sound)
    {
        var cache = new ReferenceCache(new Source(sound));
        foreach (var document in sound)
        {
            if (cache.TryGet(document.Id, out var loaded))
            {
                document.Record = loaded;
                continue;
            }

            var record = document.Class!.Create();
            cache.Set(document.Id, record);
            try
            {
                record.LoadProperties(document.Properties, cache, lazy: true);
                document.Record = record;
            }
            catch (DocumentMappingException failure)
            {
                pack.Problems.Add(document, failure.Field, $"{failure.Value}: {failure.Problem}");
            }
        }
    }

    /// <summary>Records of documents, by type, from the sound ones that were read.</summary>
    public static IEnumerable<(PackDocument Document, T Record)> Records<T>(this ContentPack pack)
        where T : DataModel =>
        pack.Documents.Where(d => d.Record is T).Select(d => (d, (T)d.Record!));

    private sealed class Source(IReadOnlyList<PackDocument> documents) : IDocumentSource
    {
        private readonly Dictionary<string, StoredDocument> byId = documents.ToDictionary(d => d.Id, d => new StoredDocument(d.Properties), StringComparer.Ordinal);

        public StoredDocument? GetDocument(string id) => byId.GetValueOrDefault(id);
    }
}
