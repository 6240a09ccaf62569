namespace Valdreth.Documents.Logging;

/// <summary>The log of one database folder: filters lines by the sink's level and domains and shields callers from a failing sink.</summary>
public sealed class DocumentLog
{
    private readonly IDocumentLogSink? sink;

    internal DocumentLog(IDocumentLogSink? sink)
    {
        this.sink = sink;
    }

    /// <summary>True when a line of this level and domain would reach the sink.</summary>
    public bool IsEnabled(DocumentLogLevel level, DocumentLogDomain domain) =>
        sink is not null && level != DocumentLogLevel.None && level >= sink.Level && (sink.Domains & domain) != 0;

    /// <summary>Writes a line when the sink wants it. A sink that throws is ignored: logging never breaks a database operation.</summary>
    public void Write(DocumentLogLevel level, DocumentLogDomain domain, string message)
    {
        if (!IsEnabled(level, domain))
        {
            return;
        }

        try
        {
            sink!.Log(level, domain, message);
        }
        catch (Exception)
        {
            // A broken sink must not turn a successful save into a failure.
        }
    }
}
