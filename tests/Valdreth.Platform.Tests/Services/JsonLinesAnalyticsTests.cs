/*
 * Checks the analytics log that appends each event to a file as one line of JSON. One test reads
 * the written lines back; the other gives a path that can't be written and expects a single log
 * entry and no exception, so that analytics can't disturb the program.
 */
using System.Text.Json;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Platform.Tests.Services;

public class JsonLinesAnalyticsTests
{
    [Fact]
    public void EachEventIsOneJsonLineWithItsParameters()
    {
        // The folder doesn't exist yet: writing the first event has to create it. The GUID keeps
        // parallel runs apart.
        var file = Path.Combine(Path.GetTempPath(), "valdreth-analytics-" + Guid.NewGuid().ToString("N"), "analytics.jsonl");
        try
        {
            var analytics = new JsonLinesAnalytics(file, new MemoryLog());
            analytics.Event("sync", new Dictionary<string, object> { ["status"] = "online", ["duration"] = "1.250" });
            analytics.Event("start");

            // Read without closing the analytics object, so an event must be on disk when Event
            // returns.
            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("sync", first.RootElement.GetProperty("name").GetString());
            Assert.Equal("online", first.RootElement.GetProperty("parameters").GetProperty("status").GetString());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableFileIsLoggedOnceAndNeverThrows()
    {
        var log = new MemoryLog();
        // On Linux nothing can be created under /proc, not even by root, so both writes fail; the
        // second must stay silent.
        var analytics = new JsonLinesAnalytics("/proc/valdreth/none/analytics.jsonl", log);

        analytics.Event("a");
        analytics.Event("b");

        Assert.Single(log.Entries);
    }
}
