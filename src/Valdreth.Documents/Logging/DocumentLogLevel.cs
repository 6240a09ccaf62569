namespace Valdreth.Documents.Logging;

/// <summary>Severity of a line of the document database's own log, from lowest to highest.</summary>
public enum DocumentLogLevel
{
    /// <summary>Fine detail, such as the SQL of each query.</summary>
    Debug,

    /// <summary>Detail of normal operation.</summary>
    Verbose,

    /// <summary>Notable normal events: a database opened, closed, archived or extracted.</summary>
    Info,

    /// <summary>Something was skipped or repaired; the operation went on.</summary>
    Warning,

    /// <summary>An operation failed or a listener threw.</summary>
    Error,

    /// <summary>Used as a sink's threshold only: the sink receives nothing.</summary>
    None,
}
