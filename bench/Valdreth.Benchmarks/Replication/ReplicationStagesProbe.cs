/*
 * Plays both sides of a pull by hand, page by page, calling the replication steps directly in the
 * order the data needs. The source is filled once, and each run copies it into a new target while
 * adding up time and bytes for each stage. The timed lambdas return nothing, so each stage hands
 * its result on through a local declared just before it. A run ends at the first empty page and
 * then checks the target's document count.
 */
using System.Diagnostics;
using Valdreth.Benchmarks.Documents;
using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Benchmarks.Replication;

/// <summary>
/// The steps of an initial pull of 10,000 documents of 1 KB, each timed alone in one process without the socket: the
/// sender's feed and revision reads, writing and reading the "revs" messages, and the receiver's diff and store. Says
/// where a pull's time goes without a profiler. Run with "replication-stages-probe [runs]".
/// </summary>
internal static class ReplicationStagesProbe
{
    /// <summary>
    /// Documents in a feed page: 10,000 documents make 20 full pages, and a further, empty read
    /// ends the loop.
    /// </summary>
    private const int Batch = 500;

    public static void Run(int runs)
    {
        using var temp = new BenchFolder();
        // Declared after the temporary folder and so disposed before it, which closes the database
        // before its files are deleted.
        using var sourceFolder = new DatabaseFolder(temp.NewSubfolder());
        var source = sourceFolder.Open("source");
        source.RunInBatch(() =>
        {
            for (var i = 0; i < ReplicationBenchmarks.PulledDocuments; i++)
            {
                var id = BenchReplicationDocuments.ContentId(i);
                source.Put(id, BenchReplicationDocuments.Properties(id, i, "content"));
            }
        });

        for (var run = 0; run < runs; run++)
        {
            var times = new Dictionary<string, double>();
            var allocated = new Dictionary<string, long>();
            // Adds to the stage's earlier figures, starting from zero: pages of 3 ms and 4 ms
            // leave 7 ms. Both precise allocation readings are taken outside the timed span, so
            // their own cost is not counted as the stage's time.
            void Time(string stage, Action work)
            {
                var bytes = GC.GetTotalAllocatedBytes(precise: true);
                var started = Stopwatch.GetTimestamp();
                work();
                times[stage] = times.GetValueOrDefault(stage) + Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                allocated[stage] = allocated.GetValueOrDefault(stage) + GC.GetTotalAllocatedBytes(precise: true) - bytes;
            }

            using var targetFolder = new DatabaseFolder(temp.NewSubfolder());
            var target = targetFolder.Open("target");
            long since = 0;
            while (true)
            {
                IReadOnlyList<ChangeFeedEntry> page = [];
                Time("sender: changes feed", () => page = source.GetChanges(since, Batch));
                if (page.Count == 0)
                {
                    break;
                }

                // The last entry's sequence is where the next page starts; without this step the
                // loop would read the same page again and never end.
                since = page[^1].Sequence;
                IReadOnlyDictionary<string, IReadOnlyList<string>> missing = new Dictionary<string, IReadOnlyList<string>>();
                // ToDictionary throws on a repeated key, so a page must list each document once.
                Time("receiver: revision diff", () => missing = target.GetMissingRevisions(page.ToDictionary(c => c.Id, c => c.LeafRevisionIds)));
                List<DocumentRevision> revisions = [];
                Time("sender: read revisions", () => revisions = Read(source, page));
                byte[] message = [];
                Time("sender: write revs message", () => message = MessageCodec.Write(new RevsMessage { Docs = revisions.Select(r => WireRevisions.ToWire(r)).ToList(), Last = since, Id = 1 }));
                RevsMessage received = null!;
                Time("receiver: read revs message", () => received = (RevsMessage)MessageCodec.Read(message));
                Time("receiver: store", () =>
                {
                    // ToList forces the conversion from the wire form here, so its cost belongs to
                    // the store stage.
                    var stored = received.Docs.Select(w => WireRevisions.FromWire(w, new Dictionary<string, byte[]>(), _ => false)).ToList();
                    new DatabaseRevisionSink(target).Store(stored);
                });
            }

            BenchCheck.That(target.DocumentCount == ReplicationBenchmarks.PulledDocuments, $"the target holds {target.DocumentCount} documents");
            // The sum treats the stages as strictly one after another: 2,000 ms in all would print
            // as 5,000 documents a second.
            var total = times.Values.Sum();
            Console.WriteLine($"run {run + 1}: {total:F0} ms in all, {ReplicationBenchmarks.PulledDocuments / (total / 1000):F0} documents a second if nothing overlapped");
            foreach (var (stage, ms) in times)
            {
                Console.WriteLine($"  {stage,-28} {ms,7:F1} ms  {allocated[stage] / (double)ReplicationBenchmarks.PulledDocuments,8:F0} bytes a document");
            }
        }
    }

    /// <summary>
    /// Reads one revision for each feed entry, the one in RevisionId, not all the leaves given to
    /// the diff.
    /// </summary>
    private static List<DocumentRevision> Read(Database source, IReadOnlyList<ChangeFeedEntry> page) =>
        source.GetRevisions(page.Select(c => (c.Id, c.RevisionId)).ToList()).ToList();
}
