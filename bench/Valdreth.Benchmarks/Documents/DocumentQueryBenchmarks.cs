/*
 * Keeps one document database and one plain SQLite connection open over the same documents, so
 * that the time measured is the query and the building of its result, without the opening. Fill
 * loads both and leaves them in fields for the benchmarks, whose results pass through Checked
 * before they count.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Valdreth.Documents;
using Valdreth.Documents.Query;

namespace Valdreth.Benchmarks.Documents;

/// <summary>Loading every document of one "Type" (1,000 of 10,000) through the Type index, against a plain SQLite loop.</summary>
[MemoryDiagnoser]
public class DocumentQueryBenchmarks
{
    private readonly BenchFolder temp = new();
    private DatabaseFolder? folder;
    private Database? database;
    private SqliteConnection? plain;

    [GlobalSetup]
    public void Fill()
    {
        var path = temp.NewSubfolder();
        folder = new DatabaseFolder(path);
        database = folder.Open("bench");
        database.CreateValueIndex("TypeIndex", "Type");
        database.RunInBatch(() =>
        {
            for (var i = 0; i < BenchDocuments.Count; i++)
            {
                database.Put(BenchDocuments.IdOf(i), BenchDocuments.Properties(i));
            }
        });
        plain = PlainSqlite.Open(Path.Combine(path, "plain.sqlite3"));
        PlainSqlite.Insert(plain, BenchDocuments.Count, oneTransaction: true);
        BenchDocuments.CheckStored(database);
    }

    [GlobalCleanup]
    public void Close()
    {
        // Both databases are closed before temp goes, because their files lie in its subfolder.
        folder!.Dispose();
        plain!.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Whole-number division, 10,000 / 10 = 1,000; it holds only while the types are spread evenly
    /// over the documents.
    /// </summary>
    private const int OfType = BenchDocuments.Count / BenchDocuments.Types;

    [Benchmark(Baseline = true)]
    public IReadOnlyList<(string Id, Dictionary<string, JsonElement> Properties)> PlainSqliteQueryType() => Checked(PlainSqlite.QueryType(plain!, "Type3"));

    [Benchmark]
    public IReadOnlyList<Document> DocumentsQueryType() => Checked(database!.Query(Where.Property("Type").EqualTo("Type3")).ToDocuments());

    /// <summary>
    /// The same query as DocumentsQueryType, ending in ids, so the difference between the two is
    /// the cost of handing over documents.
    /// </summary>
    [Benchmark]
    public IReadOnlyList<string> DocumentsQueryTypeIds() => Checked(database!.Query(Where.Property("Type").EqualTo("Type3")).ToIds());

    private static IReadOnlyList<T> Checked<T>(IReadOnlyList<T> found) =>
        found.Count == OfType ? found : throw BenchCheck.Failed($"the query found {found.Count} of {OfType} documents");
}
