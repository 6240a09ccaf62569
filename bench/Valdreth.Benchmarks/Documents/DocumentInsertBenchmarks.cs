/*
 * Times the same inserts through the document database and through plain SQLite, at two document
 * sizes. Each iteration opens both stores empty in a new subfolder, runs one of the four
 * benchmarks, then checks the row or document count of the store it filled and closes both. The
 * categories pair the benchmarks by commit style, each pair with its own plain baseline.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Valdreth.Documents;

namespace Valdreth.Benchmarks.Documents;

/// <summary>
/// Inserting 10,000 documents, one commit each and all in one transaction, against a plain SQLite loop: documents of
/// the game's small records and of 1 KB, the size replication moves.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DocumentInsertBenchmarks
{
    private readonly BenchFolder temp = new();
    private DatabaseFolder? folder;
    private Database? database;
    private SqliteConnection? plain;

    /// <summary>About how long each document is as JSON.</summary>
    [Params(BenchDocuments.SmallBytes, BenchDocuments.KilobyteBytes)]
    public int Bytes { get; set; }

    /// <summary>
    /// An iteration setup makes BenchmarkDotNet run the method once per iteration, so no run meets
    /// documents from the one before.
    /// </summary>
    [IterationSetup]
    public void OpenEmpty()
    {
        var path = temp.NewSubfolder();
        folder = new DatabaseFolder(path);
        database = folder.Open("bench");
        // Created while the database is still empty, so the index is in place for every insert.
        database.CreateValueIndex("TypeIndex", "Type");
        plain = PlainSqlite.Open(Path.Combine(path, "plain.sqlite3"));
    }

    [IterationCleanup(Targets = [nameof(PlainSqliteCommitEach), nameof(PlainSqliteOneTransaction)])]
    public void CheckPlainAndClose()
    {
        // The count needs the open connection, so the check comes before closing.
        BenchCheck.That(PlainSqlite.Count(plain!) == BenchDocuments.Count, $"the plain table holds {PlainSqlite.Count(plain!)} rows");
        CloseAll();
    }

    [IterationCleanup(Targets = [nameof(DocumentsCommitEach), nameof(DocumentsOneBatch)])]
    public void CheckStoredAndClose()
    {
        BenchDocuments.CheckStored(database!);
        CloseAll();
    }

    /// <summary>
    /// Subfolders of finished iterations stay on disk until this runs.
    /// </summary>
    [GlobalCleanup]
    public void RemoveFolder() => temp.Dispose();

    private void CloseAll()
    {
        folder!.Dispose();
        plain!.Dispose();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Commit each")]
    public void PlainSqliteCommitEach() => PlainSqlite.Insert(plain!, BenchDocuments.Count, oneTransaction: false, Bytes);

    [Benchmark]
    [BenchmarkCategory("Commit each")]
    public void DocumentsCommitEach()
    {
        for (var i = 0; i < BenchDocuments.Count; i++)
        {
            // Building the properties is part of the measured time. At 178 bytes nothing is
            // padded; at 1024 a description of 829 characters is added.
            database!.Put(BenchDocuments.IdOf(i), BenchDocuments.Properties(i, Bytes));
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("One transaction")]
    public void PlainSqliteOneTransaction() => PlainSqlite.Insert(plain!, BenchDocuments.Count, oneTransaction: true, Bytes);

    /// <summary>
    /// The same loop as DocumentsCommitEach, but inside one batch, so the difference between the
    /// two is the cost of committing each document.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("One transaction")]
    public void DocumentsOneBatch() => database!.RunInBatch(() =>
    {
        for (var i = 0; i < BenchDocuments.Count; i++)
        {
            database.Put(BenchDocuments.IdOf(i), BenchDocuments.Properties(i, Bytes));
        }
    });
}
