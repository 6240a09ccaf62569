/*
 * Pushes forged documents as alice through a raw protocol peer and checks that the server refuses
 * them while bob, a connected client, never sees them. InitializeAsync seeds a crystal pack as
 * server content and waits until bob has it. Each test then sends one forgery together with one
 * legitimate item, and uses the item's arrival at bob as the sign that the batch has been
 * delivered.
 */
namespace Valdreth.Server.Tests.Replication;

/// <summary>A player's own client cannot publish content: kinds only the server writes and content ids are read-only, whatever the Channels say.</summary>
public sealed class ServerWrittenDocumentTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient bob = new("bob");

    public async Task InitializeAsync()
    {
        // The callback runs before the server's first start, so the pack is there to be loaded
        // without a restart.
        server = await TestServer.StartAsync(https: false, content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "documents"));
            File.WriteAllText(Path.Combine(content, "documents", "pack.json"), """{ "Id": "crystal-pack-small", "Type": "CrystalPack", "Count": 10 }""");
        });
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        await Eventually.True(() => bob.Database.Get("crystal-pack-small") is not null, "bob has the seeded pack");
    }

    public async Task DisposeAsync()
    {
        bob.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The bodies name bob in Channels or are otherwise made to spread, so an accepted forgery
    /// could reach him. "template-forged" has a harmless Type and is caught by its Base. The last
    /// two are plain notes, so only their ids can get them refused.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "crystal-pack-forged", """{"Type": "CrystalPack", "Owner": "alice", "Channels": ["alice", "bob"], "Count": 99999}""" },
        { "skill-forged", """{"Type": "Skill", "Owner": "alice", "Channels": ["bob"], "Damage": 99999}""" },
        { "template-forged", """{"Type": "Anything", "Base": "CharacterTemplate", "Owner": "alice", "Channels": ["bob"]}""" },
        { "character-options", """{"Type": "CharacterOptions", "Owner": "alice", "Channels": ["alice", "bob"], "Templates": []}""" },
        { "generate-item-options", """{"Type": "Note", "Owner": "alice", "Channels": ["bob"]}""" },
        { "crystal-pack-small", """{"Type": "Note", "Owner": "alice", "Channels": ["bob"], "Count": 99999}""" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task ADocumentOnlyTheServerWritesIsRefusedAsReadOnlyAndReachesNobody(string id, string body)
    {
        var (alice, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        // The deconstructed peer needs a variable of its own for await using, which keeps the
        // connection open until the test ends.
        await using var _peer = alice;

        var inserted = await alice.PushAsync(
            ProtocolPeer.Revision(id, "9-abcd", body),
            ProtocolPeer.Revision("item-alice-sword", "1-abcd", """{"Type": "Item", "Owner": "alice", "Channels": ["alice", "bob"], "Name": "Sword"}"""));

        // Single proves that the forgery was refused and also that the sword beside it was not.
        var rejected = Assert.Single(inserted["rejected"]!.AsArray());
        Assert.Equal(id, rejected!["id"]!.GetValue<string>());
        Assert.Equal("read-only", rejected["error"]!.GetValue<string>());
        // Absence cannot be waited for. Once the sword from the same batch has arrived, a forgery
        // let through would be expected at bob too, which gives the checks below their meaning.
        await Eventually.True(() => bob.Database.Get("item-alice-sword") is not null, "the player's own item of the batch reaches bob");
        // Looks through the leaf revisions, not just the current document, so a forgery stored as
        // a losing conflict would also be found.
        Assert.DoesNotContain("9-abcd", server.Database.GetLeaves(id).Select(l => l.RevisionId));
        Assert.DoesNotContain("9-abcd", bob.Database.GetLeaves(id).Select(l => l.RevisionId));
        // Matters most in the last row, where the forged Count of 99999 must not replace the
        // seeded 10.
        Assert.Equal(10L, bob.Database.Get("crystal-pack-small")!["Count"]);
    }
}
