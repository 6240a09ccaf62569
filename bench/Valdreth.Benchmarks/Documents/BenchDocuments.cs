using Valdreth.Documents;

namespace Valdreth.Benchmarks.Documents;

/// <summary>The documents both sides of the document benchmarks store: ten types, shaped like the game's records.</summary>
internal static class BenchDocuments
{
    public const int Count = 10_000;

    public const int Types = 10;

    public static string TypeOf(int i) => "Type" + (i % Types);

    public static string IdOf(int i) => $"doc-{i:D5}";

    /// <summary>Fails unless the database holds every document, the last one with its own body.</summary>
    public static void CheckStored(Database database)
    {
        BenchCheck.That(database.DocumentCount == Count, $"the database holds {database.DocumentCount} of {Count} documents");
        var last = database.Get(IdOf(Count - 1));
        BenchCheck.That(last?.Properties["Name"] as string == "Name " + (Count - 1), $"document {IdOf(Count - 1)} reads back as {last?.Properties["Name"]}");
    }

    public static Dictionary<string, object?> Properties(int i) => new()
    {
        ["Type"] = TypeOf(i),
        ["Owner"] = "owner-" + (i % 97),
        ["Name"] = "Name " + i,
        ["Level"] = (long)(i % 60),
        ["DateAdded"] = "2024-05-01T12:00:00",
        ["Stats"] = new Dictionary<string, object?> { ["Attack"] = 1.5 * (i % 9), ["Defense"] = 2.0, ["Health"] = 100.0 },
        ["Channels"] = new List<object?> { "owner-" + (i % 97), "public" },
    };
}
