/*
 * Funnels the shortcuts through one private method that checks the log's minimum level before
 * anything reaches the sink.
 */
namespace Valdreth.Platform.Runtime;

/// <summary>Level-named shortcuts over <see cref="ILog.Write"/>.</summary>
public static class LogExtensions
{
    public static void Debug(this ILog log, string message) => Write(log, LogLevel.Debug, message, null);

    public static void Info(this ILog log, string message) => Write(log, LogLevel.Info, message, null);

    public static void Warning(this ILog log, string message, Exception? exception = null) =>
        Write(log, LogLevel.Warning, message, exception);

    public static void Error(this ILog log, string message, Exception? exception = null) =>
        Write(log, LogLevel.Error, message, exception);

    private static void Write(ILog log, LogLevel level, string message, Exception? exception)
    {
        // TextLog and MemoryLog write whatever they are given, so levels are filtered here. The
        // comparison relies on LogLevel's declaration order: with a minimum of Warning (2), Info
        // (1) is dropped and Warning passes.
        if (level >= log.MinimumLevel)
        {
            log.Write(level, message, exception);
        }
    }
}
