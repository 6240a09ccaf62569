namespace Valdreth.Platform.Runtime;

/// <summary>A sink for plain diagnostic lines. Implementations are safe to call from any thread.</summary>
public interface ILog
{
    /// <summary>Lowest level that is written; lower levels are dropped before formatting.</summary>
    LogLevel MinimumLevel { get; }

    /// <summary>Writes one line, with the exception's text when one is given.</summary>
    void Write(LogLevel level, string message, Exception? exception = null);
}
