using Microsoft.Extensions.Logging;
using Valdreth.Documents.Logging;

namespace Valdreth.Server.Storage;

/// <summary>Routes the server database's warnings and errors (a document skipped as unreadable, a failed query) into the server's log.</summary>
internal sealed class StoreLogSink(ILogger log) : IDocumentLogSink
{
    public DocumentLogDomain Domains => DocumentLogDomain.All;

    public DocumentLogLevel Level => DocumentLogLevel.Warning;

    public void Log(DocumentLogLevel level, DocumentLogDomain domain, string message) =>
        log.Log(level >= DocumentLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "Database ({Domain}): {Message}", domain, message);
}
