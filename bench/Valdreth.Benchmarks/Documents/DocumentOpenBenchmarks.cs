/*
 * Fills one folder once with the same documents in a document database and in a plain SQLite file,
 * then times opening each, reading one document and closing it again. Fill has to run first,
 * because both benchmarks only reopen what it left on disk, and its using scopes close both
 * writers before anything is timed. A read that finds nothing throws, so a lost document ends the
 * run instead of passing as a fast one.
 */
using BenchmarkDotNet.Attributes;
using Valdreth.Documents;

namespace Valdreth.Benchmarks.Documents;

/// <summary>Opening a 10,000-document database, reading one document and closing it, against a plain SQLite loop.</summary>
[MemoryDiagnoser]
public class DocumentOpenBenchmarks
{
    private readonly BenchFolder temp = new();
    private string root = string.Empty;
    private string plainFile = string.Empty;

    [GlobalSetup]
    public void Fill()
    {
        root = temp.NewSubfolder();
        using (var folder = new DatabaseFolder(root))
        {
            var database = folder.Open("bench");
            database.CreateValueIndex("TypeIndex", "Type");
            database.RunInBatch(() =>
            {
                for (var i = 0; i < BenchDocuments.Count; i++)
                {
                    database.Put(BenchDocuments.IdOf(i), BenchDocuments.Properties(i));
                }
            });
            BenchDocuments.CheckStored(database);
        }

        plainFile = Path.Combine(root, "plain.sqlite3");
        using var plain = PlainSqlite.Open(plainFile);
        PlainSqlite.Insert(plain, BenchDocuments.Count, oneTransaction: true);
        BenchCheck.That(PlainSqlite.Count(plain) == BenchDocuments.Count, "the plain table lacks rows");
    }

    [GlobalCleanup]
    public void Remove() => temp.Dispose();

    [Benchmark(Baseline = true)]
    public string? PlainSqliteOpen()
    {
        using var plain = PlainSqlite.Open(plainFile);
        return PlainSqlite.Get(plain, BenchDocuments.IdOf(1234)) ?? throw BenchCheck.Failed("the plain table lost the document");
    }

    [Benchmark]
    public string? DocumentsOpen()
    {
        using var folder = new DatabaseFolder(root);
        var database = folder.Open("bench");
        // Asked for on every open, as PlainSqlite.Open repeats its CREATE INDEX IF NOT EXISTS, so
        // both sides carry this step in their time.
        database.CreateValueIndex("TypeIndex", "Type");
        return database.Get(BenchDocuments.IdOf(1234))?.RevisionId ?? throw BenchCheck.Failed("the database lost the document");
    }
}
