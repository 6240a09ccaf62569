/*
 * Captures the server's log output in memory so that tests can search it. ConfigureServices
 * registers this same instance as a logger provider, and the loggers it creates all write to its
 * one queue. Lines and Has read that queue from the test while the server may still be logging,
 * which is why the queue is a concurrent one.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Valdreth.Server.Hosting;

namespace Valdreth.Server.Tests.Replication;

/// <summary>The server's log lines (warnings and above, as the server keeps them), for tests that check what was logged.</summary>
internal sealed class RecordingLogs : ILoggerProvider, IServerModule
{
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyList<string> Lines => [.. lines];

    /// <summary>
    /// One single line must contain all the words, matched case-sensitively; words spread over two
    /// lines do not count.
    /// </summary>
    public bool Has(params string[] words) => lines.Any(line => words.All(w => line.Contains(w, StringComparison.Ordinal)));

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void ConfigureServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<ILoggerProvider>(this);

    public void Map(WebApplication app)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(RecordingLogs owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                owner.lines.Enqueue($"{logLevel}: {formatter(state, exception)}{(exception is null ? string.Empty : " " + exception.Message)}");
            }
        }
    }
}
