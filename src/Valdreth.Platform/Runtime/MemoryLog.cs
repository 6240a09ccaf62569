namespace Valdreth.Platform.Runtime;

/// <summary>Keeps every line in memory; tests read it to check what was reported.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    public MemoryLog(LogLevel minimumLevel = LogLevel.Debug) => MinimumLevel = minimumLevel;

    public LogLevel MinimumLevel { get; }

    /// <summary>A snapshot of the lines written so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, message, exception));
        }
    }
}

/// <summary>One line of a <see cref="MemoryLog"/>.</summary>
public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception);
