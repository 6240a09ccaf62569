/*
 * Appends every message it is handed to /tmp/sync-debug.log, stamped with UTC time, opening and
 * closing the file for each line.
 */
using Valdreth.Documents.Logging;

namespace Valdreth.Server.Tests.Replication;

internal sealed class ConsoleSink : IDocumentLogSink
{
    public DocumentLogDomain Domains => DocumentLogDomain.All;

    public DocumentLogLevel Level => DocumentLogLevel.Info;

    public void Log(DocumentLogLevel level, DocumentLogDomain domain, string message) =>
        File.AppendAllText("/tmp/sync-debug.log", $"{DateTime.UtcNow:HH:mm:ss.fff} {level} {domain} {message}\n");
}
