/*
 * Checks what a log sink given in DatabaseOptions receives, and that it cannot disturb the
 * database that calls it. The tests open a store with a sink, run an operation and then inspect
 * the lines a RecordingSink kept in its "LEVEL Domain message" form.
 */
using Valdreth.Documents.Logging;
using static Valdreth.Documents.Query.Where;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void SinkReceivesOnlyItsLevelAndDomains()
    {
        var everything = new RecordingSink();
        var errorsOnly = new RecordingSink(DocumentLogLevel.Error);
        var databaseOnly = new RecordingSink(DocumentLogLevel.Debug, DocumentLogDomain.Database);

        // Each sink gets a store of its own, disposed at the end of its pass, so the "closed" line
        // is already recorded when the assertions run.
        foreach (var sink in new[] { everything, errorsOnly, databaseOnly })
        {
            using var store = new TestStore(new DatabaseOptions { LogSink = sink });
            store.Db.Query(Property("Type").EqualTo("World")).ToIds();
        }

        Assert.Contains("INFO Database opened database main", everything.Lines);
        Assert.Contains(everything.Lines, l => l.StartsWith("DEBUG Query query main: SELECT id FROM docs", StringComparison.Ordinal));
        Assert.Empty(errorsOnly.Lines);
        // The spaces around the word match the domain column of a recorded line, not a message
        // that merely contains it.
        Assert.DoesNotContain(databaseOnly.Lines, l => l.Contains(" Query "));
        Assert.Contains("INFO Database closed database main", databaseOnly.Lines);
    }

    [Fact]
    public void QueryLinesNeverCarryValues()
    {
        var sink = new RecordingSink();
        using var store = new TestStore(new DatabaseOptions { LogSink = sink });

        store.Db.Query(Property("Email").EqualTo("secret@example.com")).Count();

        Assert.DoesNotContain(sink.Lines, l => l.Contains("secret"));
    }

    [Fact]
    public void ThrowingSinkNeverBreaksTheDatabase()
    {
        using var store = new TestStore(new DatabaseOptions { LogSink = new ThrowingSink() });

        store.Db.Put("doc", Props(("A", 1)));

        Assert.NotNull(store.Db.Get("doc"));
    }

    /// <summary>
    /// Accepts the lowest level used here and all domains, so that filtering does not keep lines
    /// away from the throwing Log.
    /// </summary>
    private sealed class ThrowingSink : IDocumentLogSink
    {
        public DocumentLogDomain Domains => DocumentLogDomain.All;

        public DocumentLogLevel Level => DocumentLogLevel.Debug;

        public void Log(DocumentLogLevel level, DocumentLogDomain domain, string message) => throw new InvalidOperationException("sink down");
    }
}
