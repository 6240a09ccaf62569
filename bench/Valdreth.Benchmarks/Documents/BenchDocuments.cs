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

    /// <summary>The size of the game's small records, as the document benchmarks first stored them.</summary>
    public const int SmallBytes = 178;

    /// <summary>The size of a character with its texts, as replication moves them.</summary>
    public const int KilobyteBytes = 1024;

    /// <summary>
    /// Document <paramref name="i"/>, about <paramref name="bytes"/> long as JSON: above the small size a
    /// "Description" pads it (its name and quotes take 17 bytes of the rest).
    /// </summary>
    public static Dictionary<string, object?> Properties(int i, int bytes = SmallBytes)
    {
        var properties = Small(i);
        if (bytes > SmallBytes + 17)
        {
            properties["Description"] = new string('x', bytes - SmallBytes - 17);
        }

        return properties;
    }

    private static Dictionary<string, object?> Small(int i) => new()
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
