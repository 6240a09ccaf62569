/*
 * Checks that bodies too deep or too large are kept out, and that damaged ones already stored do
 * not stop the feed or the search. Bad bodies arrive in two ways: pushed by a raw ProtocolPeer,
 * since a client's own store refuses them, or written into the server's SQLite file after a good
 * revision was accepted. In both, a healthy document beside the bad one must still reach bob and
 * be found by the search.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Valdreth.Server.Tests.Replication;

/// <summary>A body past the document limits neither gets in nor, once in through an older build, cuts anyone off.</summary>
public sealed class PoisonedDocumentTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient bob = new("bob");

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false);
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        bob.Save("player-character-bob", ("Type", "PlayerCharacter"), ("Owner", "bob"), ("Channels", new List<object?> { "bob", "alice" }), ("Name", "Bob"));
        await Eventually.True(() => server.Database.Get("player-character-bob") is not null, "the server has bob's character");
    }

    public async Task DisposeAsync()
    {
        bob.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>A character for bob's eyes whose "Deep" member nests objects until the body is <paramref name="levels"/> deep.</summary>
    private static string Nested(int levels, string padding = "") =>
        """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "Poison", "Pad": "PAD", "Deep": """
            .Replace("PAD", padding, StringComparison.Ordinal)
        + string.Concat(Enumerable.Repeat("{\"a\": ", levels - 1)) + "1" + new string('}', levels - 1) + "}";

    /// <summary>
    /// The outer object counts as the first level, so 65 is the first depth past the 64 allowed.
    /// The last case stays at 2 levels, so its 2 MB of padding is the only reason to refuse it.
    /// </summary>
    public static TheoryData<string, int, int> Poisons => new()
    {
        { "270 levels", 270, 0 },
        { "65 levels", 65, 0 },
        { "2 MB", 2, 2 * 1024 * 1024 },
    };

    [Theory]
    [MemberData(nameof(Poisons))]
    public async Task ABodyPastTheLimitsIsRefusedAtTheDoorAndTheRestOfTheBatchGoesOn(string what, int levels, int padding)
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = alice;

        // The bad revision goes first, so the second is stored only if the server carries on after
        // a refusal.
        var inserted = await alice.PushAsync(
            ProtocolPeer.Revision("player-character-poison", "1-aaaa", Nested(levels, new string('x', padding))),
            ProtocolPeer.Revision("player-character-alice", "1-bbbb", """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "Alice"}"""));

        var rejected = Assert.Single(inserted["rejected"]!.AsArray());
        Assert.Equal("player-character-poison", rejected!["id"]!.GetValue<string>());
        Assert.Equal("bad-revision", rejected["error"]!.GetValue<string>());
        // Looks at leaves and not just the current document, so a revision stored as a branch
        // would be noticed as well.
        Assert.Empty(server.Database.GetLeaves("player-character-poison"));
        // Bob's client has been running throughout, so this shows his pull was not cut off.
        await Eventually.True(() => bob.Database.Get("player-character-alice") is not null, $"bob pulls on after the {what} body");
        Assert.Null(bob.Database.Get("player-character-poison"));
        await AssertSearchAnswersAsync("Alice");
    }

    [Fact]
    public void TheStoreRefusesToWriteABodyItCouldNotReadBack()
    {
        var deep = new Dictionary<string, object?>();
        var inner = deep;
        // The loop adds 62 objects to the first, which makes 63. The document body around them is
        // level 64, which is accepted; wrapping them once more gives 65, which throws.
        for (var level = 1; level < 63; level++)
        {
            inner = (Dictionary<string, object?>)(inner["a"] = new Dictionary<string, object?>());
        }

        bob.Save("deep-enough", ("Deep", deep));
        Assert.Throws<ArgumentException>(() => bob.Save("too-deep", ("Deep", new Dictionary<string, object?> { ["a"] = deep })));
        // Shallow but with 1,048,576 characters of text, so size alone is the cause.
        Assert.Throws<ArgumentException>(() => bob.Save("too-big", ("Text", new string('x', 1024 * 1024))));
        Assert.Null(bob.Database.Get("too-deep"));
    }

    /// <summary>Stored bodies no reader can take: nested past the limit, half a surrogate pair, bytes that are not UTF-8.</summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "100 levels", Encoding.UTF8.GetBytes(Nested(100)) },
        { "half a surrogate pair", """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "\ud800"}"""u8.ToArray() },
        { "not UTF-8", [.. """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "O"""u8, 0xFF, .. "da\"}"u8] },
    };

    /// <summary>
    /// Stores two good characters, spoils the body of one behind the server's back, then checks
    /// that a new client and the search both pass over it and leave a log line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task ADocumentAnOlderBuildStoredPastTheLimitsIsSkippedAndLoggedByTheFeedAndTheSearch(string what, byte[] damaged)
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        // Alice's connection is closed before the body is replaced, so she takes no further part.
        await using (alice)
        {
            await alice.PushAsync(
                ProtocolPeer.Revision("player-character-old", "1-cccc", """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "Olda"}"""),
                ProtocolPeer.Revision("player-character-alice", "1-bbbb", """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "Alice"}"""));
        }

        await WriteStraightIntoTheStoreAsync("player-character-old", damaged);

        // The running bob may already hold the healthy revision from before the damage, so a
        // client with an empty store has to pull everything anew.
        using var fresh = new TestClient("bob");
        fresh.Start(server.Configure(fresh, server.Sessions.Issue("bob")));
        await fresh.IdleAsync($"after a pull past the unreadable document ({what})");
        Assert.NotNull(fresh.Database.Get("player-character-alice"));
        Assert.Null(fresh.Database.Get("player-character-old"));
        Assert.True(server.Logs.Has("player-character-old", "feed"), string.Join("\n", server.Logs.Lines));

        // The search has to run before the next check, since its log line about the skipped
        // document is written while it answers.
        await AssertSearchAnswersAsync("Alice");
        Assert.True(server.Logs.Has("player-character-old", "skipped"), string.Join("\n", server.Logs.Lines));
    }

    /// <summary>
    /// Replaces a stored body with raw bytes, which gets round the checks that a save or a push
    /// would apply.
    /// </summary>
    private async Task WriteStraightIntoTheStoreAsync(string id, byte[] body)
    {
        var file = Path.Combine(server.DataFolder, "databases", "valdreth", "db.sqlite3");
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // beside the server's own.
        await using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // The running server may hold a lock on the database, so the update waits up to five
        // seconds for it before failing.
        command.CommandText = "PRAGMA busy_timeout = 5000; UPDATE docs SET body = @body WHERE id = @id";
        command.Parameters.AddWithValue("@body", body);
        command.Parameters.AddWithValue("@id", id);
        // Exactly one row must change; with none, the test would go on with a healthy body and
        // prove nothing.
        Assert.Equal(1, await command.ExecuteNonQueryAsync());
    }

    /// <summary>
    /// Searches without a name and expects the given one among the hits. The status is checked
    /// first, so a search that breaks on an unreadable document fails there and not while its
    /// answer is parsed.
    /// </summary>
    private async Task AssertSearchAnswersAsync(string name)
    {
        using var http = new HttpClient { BaseAddress = server.HttpAddress };
        using var response = await http.PostAsJsonAsync("/api/Search/Player", new { Name = (string?)null, MaxResults = 0 });
        Assert.Equal(200, (int)response.StatusCode);
        var hits = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("hits");
        Assert.Contains(hits.EnumerateArray(), h => h.GetProperty("doc").GetProperty("Name").GetString() == name);
    }
}
