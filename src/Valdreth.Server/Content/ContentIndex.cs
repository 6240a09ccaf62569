using Valdreth.Documents;
using Valdreth.Server.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Content;

/// <summary>The ids of every document the server has seeded as content, kept as a local document of the server database.</summary>
public sealed class ContentIndex(ServerStore store)
{
    private const string LocalId = "content-index";
    private readonly Database database = store.Database;

    /// <summary>The content ids, in ordinal order.</summary>
    public IReadOnlyList<string> Ids =>
        database.GetLocal(LocalId)?.Property("Ids") is IEnumerable<object?> ids ? ids.OfType<string>().Order(StringComparer.Ordinal).ToList() : [];

    /// <summary>Adds ids to the index (inside a batch it commits with the batch).</summary>
    public void Add(IEnumerable<string> ids)
    {
        var all = Ids.Union(ids, StringComparer.Ordinal).Order(StringComparer.Ordinal).Cast<object?>().ToList();
        database.PutLocal(LocalId, new Dictionary<string, object?> { ["Ids"] = all });
    }
}
