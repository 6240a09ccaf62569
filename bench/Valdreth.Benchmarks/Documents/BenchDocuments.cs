namespace Valdreth.Benchmarks.Documents;

/// <summary>The documents both sides of the document benchmarks store: ten types, shaped like the game's records.</summary>
internal static class BenchDocuments
{
    public const int Count = 10_000;

    public const int Types = 10;

    public static string TypeOf(int i) => "Type" + (i % Types);

    public static string IdOf(int i) => $"doc-{i:D5}";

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
