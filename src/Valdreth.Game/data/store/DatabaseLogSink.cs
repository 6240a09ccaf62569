/*
 * Passes database messages to the application log: InitializeLocal attaches an instance to the
 * folder it opens, and Log drops what ranks below Level and formats the rest into one line.
 */
using System.Globalization;
using Valdreth.Documents.Logging;
using Valdreth.Platform.Runtime;

namespace Utilities.Database;

/// <summary>Routes the document database's own lines into the application log: every domain, errors only.</summary>
public sealed class DatabaseLogSink : IDocumentLogSink
{
    public DocumentLogDomain Domains { get; } = DocumentLogDomain.All;

    public DocumentLogLevel Level { get; } = DocumentLogLevel.Error;

    public void Log(DocumentLogLevel level, DocumentLogDomain domain, string message)
    {
        // The comparison follows enum order, so a line at exactly Error passes.
        if (level < Level)
        {
            return;
        }
        // The message is an argument, not part of the format, so braces in it are harmless.
        var line = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", level.ToString().ToUpperInvariant(), domain, message);
        var log = ApplicationLog.Current;
        switch (level)
        {
            case DocumentLogLevel.Error:
                log.Error(line);
                break;
            case DocumentLogLevel.Warning:
                log.Warning(line);
                break;
            default:
                log.Info(line);
                break;
        }
    }
}
