using Valdreth.Documents.Logging;

namespace Valdreth.Documents;

/// <summary>Settings shared by every database of a folder.</summary>
public sealed class DatabaseOptions
{
    /// <summary>Receives the databases' own diagnostics; none by default.</summary>
    public IDocumentLogSink? LogSink { get; init; }

    /// <summary>How many ancestors of a leaf revision each document remembers for replication (at least 1; 100 by default).</summary>
    public int RevisionHistoryLimit { get; init; } = 100;
}
