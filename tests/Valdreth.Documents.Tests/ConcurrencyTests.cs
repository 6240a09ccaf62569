/*
 * Runs readers and writers against one database at the same time. The first test writes documents
 * in pairs, one batch per pair, so a reader that ever counts an odd number has seen half a commit.
 * The second has several threads save documents twice and then checks the totals for lost writes.
 */
using static Valdreth.Documents.Query.Where;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class ConcurrencyTests : IDisposable
{
    private const int Pairs = 150;

    private readonly TestStore store = new();

    [Fact]
    public async Task ReadersOnOtherThreadsSeeOnlyWholeCommitsWhileAWriterWrites()
    {
        var db = store.Db;
        db.CreateValueIndex("TypeIndex", "Type");
        var writing = true;
        var observed = new List<long>();
        using var readersStarted = new CountdownEvent(3);
        var readers = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            var seen = new List<long>();
            var first = true;
            // The body runs before the flag is tested, so every reader records counts and signals
            // even if writing is already over.
            do
            {
                // Counting and loading documents are checked separately, since both must respect
                // commit boundaries.
                seen.Add(db.Query(Property("Type").EqualTo("Pair")).Count());
                seen.Add(db.Query(Property("Type").EqualTo("Pair")).ToDocuments().Count);
                if (first)
                {
                    // The writer starts only once every reader is reading, however busy the machine is.
                    readersStarted.Signal();
                    first = false;
                }
            }
            while (Volatile.Read(ref writing));

            lock (observed)
            {
                observed.AddRange(seen);
            }
        })).ToArray();

        var writer = Task.Run(() =>
        {
            readersStarted.Wait();
            for (var i = 0; i < Pairs; i++)
            {
                db.RunInBatch(() =>
                {
                    db.Put($"left-{i}", Props(("Type", "Pair")));
                    db.Put($"right-{i}", Props(("Type", "Pair")));
                });
            }
        });

        // The flag is cleared after the writer is done, so reading spans all the writes, and
        // before waiting for the readers, which would otherwise never stop.
        await writer;
        Volatile.Write(ref writing, false);
        await Task.WhenAll(readers);

        Assert.NotEmpty(observed);
        Assert.All(observed, count => Assert.Equal(0, count % 2));
        Assert.Equal(2 * Pairs, db.Query(Property("Type").EqualTo("Pair")).Count());
    }

    [Fact]
    public void WritersOnSeveralThreadsLoseNoDocument()
    {
        var db = store.Db;

        Parallel.For(0, 4, thread =>
        {
            for (var i = 0; i < 50; i++)
            {
                var document = new Document($"doc-{thread}-{i}", Props(("N", i)));
                db.Save(document);
                document["N"] = i + 1;
                // Save updates the document's revision id, so this second save extends the first.
                // That makes 4 * 50 = 200 documents, 400 sequence numbers and a final generation
                // of 2.
                db.Save(document);
            }
        });

        Assert.Equal(200, db.DocumentCount);
        Assert.Equal(400, db.LastSequence);
        Assert.All(db.Query().ToDocuments(), d => Assert.StartsWith("2-", d.RevisionId));
    }

    public void Dispose() => store.Dispose();
}
