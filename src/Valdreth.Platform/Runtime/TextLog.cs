namespace Valdreth.Platform.Runtime;

/// <summary>
/// Writes timestamped lines to a text writer (standard error by default), one lock per line; an exception given with
/// a line follows it with its stack trace, or only its type and message while <see cref="StackTraces"/> is off.
/// </summary>
public sealed class TextLog : ILog
{
    private readonly TextWriter writer;
    private readonly Lock gate = new();

    public TextLog(TextWriter? writer = null, LogLevel minimumLevel = LogLevel.Info)
    {
        this.writer = writer ?? Console.Error;
        MinimumLevel = minimumLevel;
    }

    public LogLevel MinimumLevel { get; }

    /// <summary>Whether the exceptions of lines are written with their stack traces.</summary>
    public bool StackTraces { get; set; } = true;

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {Tag(level)} {message}";
        lock (gate)
        {
            writer.WriteLine(line);
            if (exception != null)
            {
                writer.WriteLine(StackTraces ? exception.ToString() : exception.GetType().FullName + ": " + exception.Message);
            }
            writer.Flush();
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DBG",
        LogLevel.Info => "INF",
        LogLevel.Warning => "WRN",
        _ => "ERR",
    };
}
