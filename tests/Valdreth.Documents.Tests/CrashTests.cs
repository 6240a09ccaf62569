/*
 * Kills a process in the middle of its writes and checks that each commit it had reported is still
 * readable. The child process runs this test assembly with the crash-writer argument and prints
 * one line per saved document; the test reads those lines, kills the child, and then opens the
 * same folder itself.
 */
using System.Diagnostics;
using System.Globalization;

namespace Valdreth.Documents.Tests;

public sealed class CrashTests
{
    private const int CommitsBeforeKill = 200;

    [Fact]
    public void KilledWriterLeavesEveryCommittedDocumentReadable()
    {
        using var temp = new TempFolder();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", typeof(Program).Assembly.Location, "crash-writer", temp.Path, "crash" })
        {
            start.ArgumentList.Add(argument);
        }

        var committed = -1;
        using (var process = Process.Start(start)!)
        {
            try
            {
                string? line;
                // Ends at the target number or when the output closes, which means the writer has
                // died early; the assertion below reports that case.
                while (committed < CommitsBeforeKill && (line = process.StandardOutput.ReadLine()) is not null)
                {
                    committed = Committed(line, committed);
                }
            }
            finally
            {
                // Done in finally, as the writer loops forever and would outlive a failed test.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            // Lines still waiting in the pipe report commits made before the kill, so those
            // documents are checked too.
            foreach (var line in process.StandardOutput.ReadToEnd().Split('\n'))
            {
                committed = Committed(line, committed);
            }
        }

        Assert.True(committed >= CommitsBeforeKill, $"the writer reported only {committed} commits");
        using var folder = new DatabaseFolder(temp.Path);
        var db = folder.Open("crash");
        // Numbering starts at 0 and the last reported document counts, hence the inclusive bound.
        for (var i = 0; i <= committed; i++)
        {
            var document = db.Get($"doc-{i}");
            Assert.NotNull(document);
            Assert.Equal((long)i, document["Number"]);
            var image = document.GetAttachment("Image")!;
            Assert.Equal(image.Digest, Attachment.DigestOf(image.GetContent()));
        }

        Assert.Equal("ok", SqlProbe.Text(db.FilePath, "PRAGMA integrity_check"));
        // The database must also accept new writes after the crash.
        db.Put("after-crash", new Dictionary<string, object?>());
    }

    /// <summary>
    /// Trim removes the "\r" that splitting on "\n" leaves on Windows, so "committed 213\r" gives
    /// 213. Other lines keep the previous value, and Max keeps the count from going down.
    /// </summary>
    private static int Committed(string line, int previous) =>
        line.StartsWith("committed ", StringComparison.Ordinal)
            ? Math.Max(previous, int.Parse(line.AsSpan("committed ".Length).Trim(), CultureInfo.InvariantCulture))
            : previous;
}
