using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Tests.Data;

/// <summary>Documents held in memory, counting how often each one is read.</summary>
internal sealed class TestDocumentSource : IDocumentSource
{
    private readonly Dictionary<string, StoredDocument> documents = [];
    private readonly Dictionary<string, int> reads = [];

    public StoredDocument? GetDocument(string id)
    {
        reads[id] = ReadsOf(id) + 1;
        return documents.GetValueOrDefault(id);
    }

    public int ReadsOf(string id) => reads.GetValueOrDefault(id);

    public void Put(string id, IDictionary<string, object?> properties, DocumentAttachment? image = null) =>
        documents[id] = new StoredDocument(properties, image is null ? null : new Dictionary<string, DocumentAttachment> { ["Image"] = image });

    /// <summary>Stores the records under their ids as the writer writes them.</summary>
    public TestDocumentSource With(params DataModel[] records)
    {
        foreach (var record in records)
        {
            Put(record.Id!, record.GetProperties());
        }

        return this;
    }
}
