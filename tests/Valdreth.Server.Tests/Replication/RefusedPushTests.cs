/*
 * Checks that alice's pushes on a document owned by bob change nothing the server stores for it.
 * Setup gives the document two revisions through bob's ordinary client. The theory dumps the
 * document's rows with TreeAsync, plays one forgery over a raw ProtocolPeer and compares a second
 * dump with the first. Bob's client stays connected throughout, so a last save of his shows that
 * his replication still works and that no forged leaf reached him.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Refused pushes on another player's document leave the server's copy, history included, as it was.</summary>
public sealed class RefusedPushTests : IAsyncLifetime
{
    private const string Id = "player-character-bob";
    private TestServer server = null!;
    private readonly TestClient bob = new("bob");
    private string current = string.Empty;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false);
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        bob.Save(Id, ("Type", "PlayerCharacter"), ("Owner", "bob"), ("Channels", new List<object?> { "bob", "alice" }), ("Name", "Bob"));
        bob.Save(Id, ("Level", 2L));
        current = bob.Database.Get(Id)!.RevisionId!;
        // The forgeries name this revision as their parent and the first dump must include it, so
        // the server has to hold it before the test body starts.
        await Eventually.True(() => server.Database.Get(Id)?.RevisionId == current, "the server has bob's second revision");
    }

    public async Task DisposeAsync()
    {
        bob.Dispose();
        await server.DisposeAsync();
    }

    private const string Hacked = """{"Type": "PlayerCharacter", "Owner": "bob", "Channels": ["bob", "alice"], "Name": "Hacked", "Level": 99}""";

    public static TheoryData<string> Forgeries => new() { "child of the current revision", "generation-1000 root", "deletion", "owner taken", "twenty pushes", "restore pushed back" };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task TheVictimsRevisionTreeIsByteForByteWhatItWas(string forgery)
    {
        var before = await TreeAsync();
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = alice;

        // Answers that must all be refusals are collected here; the restore case makes its own
        // checks and adds nothing.
        var answers = new List<JsonObject>();
        switch (forgery)
        {
            case "child of the current revision":
                // Bob's two saves make the current revision generation 2, so a 3 with that
                // revision as its history looks like an ordinary next edit.
                answers.Add(await alice.PushAsync(ProtocolPeer.Revision(Id, "3-aaaa", Hacked, [current])));
                break;
            case "generation-1000 root":
                // No history is passed, so the revision arrives as a root of its own, unrelated to
                // bob's, with a far higher generation.
                answers.Add(await alice.PushAsync(ProtocolPeer.Revision(Id, "1000-bbbb", Hacked)));
                break;
            case "deletion":
                answers.Add(await alice.PushAsync(ProtocolPeer.Revision(Id, "3-cccc", "{}", [current], deleted: true)));
                break;
            case "owner taken":
                // The replaced text must match the spacing in Hacked exactly; otherwise the body
                // would still name bob as the owner.
                answers.Add(await alice.PushAsync(ProtocolPeer.Revision(Id, "3-dddd", Hacked.Replace("\"Owner\": \"bob\"", "\"Owner\": \"alice\"", StringComparison.Ordinal), [current])));
                break;
            case "twenty pushes":
                for (var i = 0; i < 20; i++)
                {
                    // The ids run from 3-e0 to 22-e19, and each claims the same parent although
                    // its generation grows.
                    answers.Add(await alice.PushAsync(ProtocolPeer.Revision(Id, $"{3 + i}-e{i}", Hacked, [current])));
                }

                break;
            default:
                var refused = await alice.PushAsync(ProtocolPeer.Revision(Id, "3-ffff", Hacked, [current]));
                var restore = refused["rejected"]![0]!["restore"]!.AsObject();
                Assert.Equal("Bob", restore["body"]!["Name"]!.GetValue<string>());
                // The restored revision goes back unaltered. The rejected list is empty if the
                // server accepts it, and also if the server asks for nothing, because PushAsync
                // then builds an empty answer itself.
                var pushedBack = await alice.PushAsync((JsonObject)restore.DeepClone());
                Assert.Empty(pushedBack["rejected"]!.AsArray());
                break;
        }

        Assert.All(answers, a => Assert.Equal("forbidden", a["rejected"]![0]!["error"]!.GetValue<string>()));
        Assert.Equal(before, await TreeAsync());
        bob.Save("player-character-bob-note", ("Type", "Note"), ("Owner", "bob"));
        await Eventually.True(() => server.Database.Get("player-character-bob-note") is not null, "bob's later change reaches the server");
        // Waiting for idle gives a forged leaf the time to arrive before bob's leaves are read.
        await bob.IdleAsync("after the forgeries");
        Assert.Equal([current], bob.Database.GetLeaves(Id).Select(l => l.RevisionId));
    }

    /// <summary>Every stored row of the document, read straight from the server's SQLite file.</summary>
    private async Task<string> TreeAsync()
    {
        var file = Path.Combine(server.DataFolder, "databases", "valdreth", "db.sqlite3");
        // With pooling off, disposing the connection really closes the file, so no handle outlives
        // the dump while the server goes on using the database.
        await using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        var text = new StringBuilder();
        // The dump includes seq, so a row stored again with the same content under a new number
        // would still show as a difference. hex() makes the bodies comparable as text.
        foreach (var sql in new[]
        {
            "SELECT seq, rev, parent, deleted, hex(body) FROM docs WHERE id = @id",
            "SELECT rev, parent, generation, deleted, leaf, hex(body) FROM revs WHERE doc = @id ORDER BY rev",
            "SELECT rev, name, digest FROM attachments WHERE doc = @id ORDER BY rev, name",
        })
        {
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("@id", Id);
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                for (var column = 0; column < reader.FieldCount; column++)
                {
                    text.Append(reader.IsDBNull(column) ? "null" : reader.GetValue(column)).Append('|');
                }

                text.AppendLine();
            }
        }

        return text.ToString();
    }
}
