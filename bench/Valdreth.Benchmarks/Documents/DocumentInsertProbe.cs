using System.Diagnostics;
using Valdreth.Documents;

namespace Valdreth.Benchmarks.Documents;

/// <summary>
/// The one-transaction insert of 10,000 documents, store and plain SQLite loop taking turns in one process, each pair
/// in fresh files: on a machine shared with other work the ratio within a pair holds better than two separate runs.
/// Prints the medians and the spread of the pairs' ratios. Run with "documents-insert-probe [pairs] [bytes]" (bytes: about
/// how long each document is as JSON, 178 by default; 1024 for the size replication moves).
/// </summary>
internal static class DocumentInsertProbe
{
    private const int WarmUpPairs = 2;

    public static void Run(int pairs = 15, int bytes = BenchDocuments.SmallBytes)
    {
        using var temp = new BenchFolder();
        var (plainTimes, storeTimes, ratios) = (new List<double>(), new List<double>(), new List<double>());
        for (var pair = 0; pair < WarmUpPairs + pairs; pair++)
        {
            var path = temp.NewSubfolder();
            var plain = Plain(path, bytes);
            var store = Store(path, bytes);
            if (pair >= WarmUpPairs)
            {
                plainTimes.Add(plain);
                storeTimes.Add(store);
                ratios.Add(store / plain);
            }
        }

        ratios.Sort();
        Console.WriteLine($"{pairs} pairs of {bytes}-byte documents, {Environment.ProcessorCount} cores: plain median {Median(plainTimes):0.0} ms, store median {Median(storeTimes):0.0} ms");
        Console.WriteLine($"store / plain within a pair: median {Median(ratios):0.00}, quartiles {ratios[ratios.Count / 4]:0.00} to {ratios[ratios.Count * 3 / 4]:0.00}, range {ratios[0]:0.00} to {ratios[^1]:0.00}");
    }

    private static double Plain(string path, int bytes)
    {
        using var connection = PlainSqlite.Open(Path.Combine(path, "plain.sqlite3"));
        var watch = Stopwatch.StartNew();
        PlainSqlite.Insert(connection, BenchDocuments.Count, oneTransaction: true, bytes);
        var time = watch.Elapsed.TotalMilliseconds;
        BenchCheck.That(PlainSqlite.Count(connection) == BenchDocuments.Count, "the plain table lacks rows");
        return time;
    }

    private static double Store(string path, int bytes)
    {
        using var folder = new DatabaseFolder(path);
        var database = folder.Open("bench");
        database.CreateValueIndex("TypeIndex", "Type");
        var watch = Stopwatch.StartNew();
        database.RunInBatch(() =>
        {
            for (var i = 0; i < BenchDocuments.Count; i++)
            {
                database.Put(BenchDocuments.IdOf(i), BenchDocuments.Properties(i, bytes));
            }
        });
        var time = watch.Elapsed.TotalMilliseconds;
        BenchDocuments.CheckStored(database);
        return time;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
