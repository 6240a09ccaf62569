/*
 * Keeps log lines in memory for assertions; Level and Domains only announce the filter, and Log
 * stores whatever it is handed.
 */
using System.Collections.Concurrent;
using Valdreth.Documents.Logging;

namespace Valdreth.Documents.Tests;

/// <summary>A log sink that keeps its lines as "LEVEL Domain message".</summary>
internal sealed class RecordingSink(DocumentLogLevel level = DocumentLogLevel.Debug, DocumentLogDomain domains = DocumentLogDomain.All) : IDocumentLogSink
{
    private readonly ConcurrentQueue<string> lines = new();

    public DocumentLogDomain Domains => domains;

    public DocumentLogLevel Level => level;

    /// <summary>
    /// Copies the queue on each read, so a test enumerates a fixed snapshot even while other
    /// threads are logging.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public void Log(DocumentLogLevel lineLevel, DocumentLogDomain domain, string message) =>
        lines.Enqueue($"{lineLevel.ToString().ToUpperInvariant()} {domain} {message}");
}
