namespace Valdreth.Documents.Logging;

/// <summary>Receives the document database's own diagnostics so that an application can route them into its log.</summary>
/// <remarks>May be called from any thread, concurrently; it should only write the line and return.</remarks>
public interface IDocumentLogSink
{
    /// <summary>The areas whose lines this sink receives.</summary>
    DocumentLogDomain Domains { get; }

    /// <summary>The lowest level this sink receives; <see cref="DocumentLogLevel.None"/> receives nothing.</summary>
    DocumentLogLevel Level { get; }

    /// <summary>Writes one line. Only lines at or above <see cref="Level"/> in one of <see cref="Domains"/> arrive.</summary>
    void Log(DocumentLogLevel level, DocumentLogDomain domain, string message);
}
