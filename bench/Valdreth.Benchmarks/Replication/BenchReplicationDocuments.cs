using System.Text.Json;

namespace Valdreth.Benchmarks.Replication;

/// <summary>Documents of about one kilobyte, shaped like the game's characters.</summary>
internal static class BenchReplicationDocuments
{
    private static readonly string Padding = new('x', 700);

    /// <summary>The id of a public content document of the server.</summary>
    public static string ContentId(int i) => $"player-character-{i:D5}";

    /// <summary>The id of a character the benchmark's player owns; never one of the server's content ids.</summary>
    public static string OwnedId(int i) => $"bench-character-{i:D5}";

    public static Dictionary<string, object?> Properties(string id, int i, string owner, int version = 0) => new()
    {
        ["Id"] = id,
        ["Type"] = "PlayerCharacter",
        ["Base"] = "CharacterBase",
        ["Owner"] = owner,
        ["Channels"] = new List<object?> { owner },
        ["Name"] = "Character " + i,
        ["Level"] = (long)(i % 60),
        ["Version"] = (long)version,
        ["DateAdded"] = "2024-05-01T12:00:00",
        ["Stats"] = new Dictionary<string, object?> { ["Attack"] = 1.5 * (i % 9), ["Defense"] = 2.0, ["Health"] = 100.0 },
        ["Description"] = Padding,
    };

    /// <summary>A content file holding <paramref name="count"/> public documents.</summary>
    public static void WriteContent(string contentFolder, int count)
    {
        var folder = Path.Combine(contentFolder, "documents");
        Directory.CreateDirectory(folder);
        var documents = Enumerable.Range(0, count).Select(i => Properties(ContentId(i), i, "content")).ToList();
        File.WriteAllText(Path.Combine(folder, "bench.json"), JsonSerializer.Serialize(documents));
    }
}
