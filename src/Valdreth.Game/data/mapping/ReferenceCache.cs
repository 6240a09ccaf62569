using System.Diagnostics.CodeAnalysis;
using Utilities.DataModel;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// The records of one load (or of one query loading many documents), by document id, and the shared image
/// holders by "image-" plus attachment digest. Create one per load and drop it afterwards; it belongs to one
/// thread while the load runs.
/// </summary>
public sealed class ReferenceCache
{
    private readonly Dictionary<string, DataModel> records = new(StringComparer.Ordinal);

    /// <param name="source">Where referenced documents that are not cached yet are read from.</param>
    /// <param name="log">Receives the reader's diagnostic lines; none are written without one.</param>
    public ReferenceCache(IDocumentSource source, ILog? log = null)
    {
        Source = source;
        Log = log;
    }

    public IDocumentSource Source { get; }

    public ILog? Log { get; }

    public bool TryGet(string key, [MaybeNullWhen(false)] out DataModel record) => records.TryGetValue(key, out record);

    /// <summary>Stores <paramref name="record"/> under <paramref name="key"/>, replacing an earlier entry.</summary>
    public void Set(string key, DataModel record) => records[key] = record;
}
