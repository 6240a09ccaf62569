/*
 * Replicates between several clients through one HTTPS server and checks that their databases come
 * to agree on new documents, deletions and conflicting edits, and that channel filters hold.
 * InitializeAsync starts only the server; each test starts its own clients, because the channels
 * and the moment of connecting matter to it. Replication runs in the background, so assertions
 * about another client's data come after an Eventually wait or IdleAsync.
 */
using Valdreth.Documents;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Documents.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Two clients replicating continuously through the real server over pinned TLS.</summary>
public sealed class ReplicationEndToEndTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient alice = new("alice");
    private readonly TestClient bob = new("bob");

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: true);

    public async Task DisposeAsync()
    {
        alice.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task ADocumentWrittenOnOneDeviceReachesTheOtherDevicesOfTheAccountAndItsFriends()
    {
        // A second client of the same account stands for another device. It is local to the test,
        // so it is disposed before DisposeAsync stops the server.
        using var aliceTablet = new TestClient("alice");
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice"), ["alice", "public"]));
        aliceTablet.Start(server.Configure(aliceTablet, server.Sessions.Issue("alice"), ["alice", "public"]));
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob"), ["bob", "public"]));

        // Built as a Document, not through alice.Save, because it also needs an attachment.
        var character = new Document("player-character-1", new Dictionary<string, object?>
        {
            ["Type"] = "PlayerCharacter",
            ["Owner"] = "alice",
            ["Channels"] = new List<object?> { "alice", "bob" },
            ["Name"] = "Vega",
            ["Level"] = 3L,
        });
        character.SetAttachment("Image", "image/png", [1, 2, 3, 4]);
        alice.Database.Save(character);

        await Eventually.True(() => aliceTablet.Database.Get("player-character-1") is not null, "the tablet has the character");
        await Eventually.True(() => bob.Database.Get("player-character-1") is not null, () => $"the friend has the character ({alice.State}; {bob.State}; {server.State})");
        var received = bob.Database.Get("player-character-1")!;
        // Replication carries the revision itself, so bob holds alice's revision id and not a new
        // one for the same content.
        Assert.Equal(character.RevisionId, received.RevisionId);
        Assert.Equal("Vega", received["Name"]);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, received.GetAttachment("Image")!.GetContent());
        await alice.IdleAsync("after sending");
        Assert.Empty(alice.Errors);
    }

    [Fact]
    public async Task ADeletionPropagatesToEveryReader()
    {
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        alice.Save("player-character-2", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Channels", new List<object?> { "alice", "bob" }));
        await Eventually.True(() => bob.Database.Get("player-character-2") is not null, "bob has the character");

        Assert.True(alice.Database.Delete("player-character-2"));

        await Eventually.True(() => bob.Database.Get("player-character-2") is null, "bob sees it deleted");
        // A deleted document keeps one leaf. Comparing the leaves shows that bob holds alice's
        // very deletion and does not merely lack the document; Single fails if either side has
        // none or several.
        Assert.Equal(alice.Database.GetLeaves("player-character-2").Single().RevisionId, bob.Database.GetLeaves("player-character-2").Single().RevisionId);
    }

    [Fact]
    public async Task BothDevicesAndTheServerPickTheSameWinnerOfAConflict()
    {
        using var aliceTablet = new TestClient("alice");
        var phone = alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        aliceTablet.Start(server.Configure(aliceTablet, server.Sessions.Issue("alice")));
        alice.Save("player-character-3", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Level", 1L));
        // The tablet must hold the first revision before the edits, so that both of them branch
        // from the same parent.
        await Eventually.True(() => aliceTablet.Database.Get("player-character-3") is not null, "the tablet has the character");
        // Both replicators stop before the edits. If one were still running, the first edit could
        // reach the other device and the second would follow it as a plain successor, with no
        // conflict.
        await phone.StopAsync();
        await aliceTablet.Replicator!.StopAsync();

        alice.Save("player-character-3", ("Level", 2L));
        aliceTablet.Save("player-character-3", ("Level", 5L), ("Name", "Tablet edit"));
        phone.Start();
        aliceTablet.Replicator.Start();

        // Until both leaves are present, each device may still show its own edit as the winner, so
        // comparing earlier would prove nothing.
        await Eventually.True(
            () => alice.Database.GetLeaves("player-character-3").Count == 2 && aliceTablet.Database.GetLeaves("player-character-3").Count == 2,
            "both devices hold both branches");
        var winner = alice.Database.Get("player-character-3")!.RevisionId;
        // The test does not say which edit wins, only that all three databases choose the same
        // one.
        Assert.Equal(winner, aliceTablet.Database.Get("player-character-3")!.RevisionId);
        Assert.Equal(winner, server.Server!.Services.GetRequiredService<ServerStore>().Database.Get("player-character-3")!.RevisionId);
    }

    /// <summary>
    /// Bob's own channel alone leaves out the public item, so the filter narrows. Asking for
    /// alice's channel brings him the public item but not her character, so the filter does not
    /// widen.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bob" }, false)]
    [InlineData(new[] { "public" }, true)]
    [InlineData(new[] { "alice", "public" }, true)]
    public async Task TheChannelFilterNarrowsButNeverWidens(string[] asked, bool receivesContent)
    {
        // The file is added when the server is already running, so the restart comes before any
        // client connects.
        server.WriteContent("extra.json", """{ "Id": "item-public", "Type": "Item", "Name": "Public" }""");
        await server.RestartAsync();
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        alice.Save("player-character-4", ("Type", "PlayerCharacter"), ("Owner", "alice"));
        // Alice's character must be on the server before bob connects; otherwise its absence from
        // his database would say nothing about the filter.
        await alice.IdleAsync("after pushing");

        bob.Start(server.Configure(bob, server.Sessions.Issue("bob"), asked));
        await bob.IdleAsync("after pulling");

        Assert.Null(bob.Database.Get("player-character-4"));
        Assert.Equal(receivesContent, bob.Database.Get("item-public") is not null);
    }
}
