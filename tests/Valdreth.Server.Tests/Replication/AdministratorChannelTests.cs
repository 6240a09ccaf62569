/*
 * Checks which channels a replication session is granted when it names a player's channel, and
 * what it may then read and write. Each test case starts its own server, with "root" as
 * administrator and alice's character already replicated. TestClient runs a full replicating
 * client, while ProtocolPeer speaks the protocol directly, to read the welcome message or push a
 * hand-made revision. Replication runs in the background, so the tests wait for a visible result
 * before they assert that something is absent.
 */
using System.Text.Json.Nodes;
using Valdreth.Documents.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>An administrator's session naming a player's channel acts for that player; every other session keeps its own channel.</summary>
public sealed class AdministratorChannelTests : IAsyncLifetime
{
    private const string RootEmail = "root@admins.test";

    private TestServer server = null!;
    private readonly TestClient alice = new("alice");

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false);
        // This entry makes "root" an administrator; it has to be there before the tests open
        // root's sessions.
        server.Sessions.Administrators["root"] = RootEmail;
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        alice.Save("player-character-alice", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Channels", new List<object?> { "alice" }), ("Level", 1L));
        // The tests read alice's character on the server or pull it from there, so setup ends only
        // once it has arrived.
        await Eventually.True(() => server.Database.Get("player-character-alice") is not null, "the server has alice's character");
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so that it isn't left replicating with a stopped server.
        alice.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// An administrator acts for the first player named other than itself: bob after alice is
    /// dropped, and so is root's own channel before her. With an empty list root is simply itself.
    /// For bob, a foreign channel is left out without an error, which can leave him none at all.
    /// Apart from the empty list, "public" is granted only when asked for.
    /// </summary>
    [Theory]
    [InlineData("root", """["alice", "public"]""", "alice", "alice,public")]
    [InlineData("root", """["alice", "bob", "public"]""", "alice", "alice,public")]
    [InlineData("root", """["root", "alice"]""", "alice", "alice")]
    [InlineData("root", "[]", "root", "root,public")]
    [InlineData("bob", """["alice", "public"]""", "bob", "public")]
    [InlineData("bob", """["alice"]""", "bob", "")]
    public async Task TheWelcomeGrantsAPlayersChannelToAnAdministratorOnly(string user, string asked, string welcomed, string granted)
    {
        var (peer, answer) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue(user), asked);
        await using (peer)
        {
            Assert.Equal("welcome", answer["type"]!.GetValue<string>());
            Assert.Equal(welcomed, answer["user"]!.GetValue<string>());
            Assert.Equal(granted, string.Join(",", answer["channels"]!.AsArray().Select(c => c!.GetValue<string>())));
        }
    }

    [Fact]
    public async Task AnAdministratorReadsAndWritesThePlayersDocumentsUnderThePlayersRulesAndIsLoggedOnce()
    {
        var cookie = server.Sessions.Issue("root");
        using var support = new TestClient("root");
        support.Start(server.Configure(support, cookie, ["alice", "public"]));
        await Eventually.True(() => support.Database.Get("player-character-alice") is not null, "the administrator has alice's character");

        support.Save("player-character-alice", ("Level", 9L));
        // This session acts for alice, so even a document root owns in its own channel is refused.
        support.Save("player-character-root", ("Type", "PlayerCharacter"), ("Owner", "root"), ("Channels", new List<object?> { "root" }));
        // The pattern matches only a boxed long, the type Level was saved with.
        await Eventually.True(() => alice.Database.Get("player-character-alice")?["Level"] is 9L, "alice has the administrator's change");
        // Waiting for the refusal gives the null check below its meaning; without it the document
        // might just not have arrived yet.
        await Eventually.True(() => support.Errors.Any(e => e.DocumentId == "player-character-root"), "the administrator's own new document is refused");

        Assert.Null(server.Database.Get("player-character-root"));
        var logged = server.Logs.Lines.Where(l => l.Contains("replicates the channel of player", StringComparison.Ordinal)).ToList();
        // Exactly one line for the whole session, despite its reads and writes, naming both the
        // administrator's email and the player.
        var line = Assert.Single(logged);
        Assert.Contains(RootEmail, line, StringComparison.Ordinal);
        Assert.Contains("alice", line, StringComparison.Ordinal);
        // The session cookie's value must not appear in any log line.
        Assert.DoesNotContain(cookie.Value, string.Join("\n", server.Logs.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task APlayerNamingAnotherPlayersChannelGetsNothingOfItAndCannotWriteIt()
    {
        using var bob = new TestClient("bob");
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob"), ["alice", "public"]));
        // Before the first pull has finished, a missing document would prove nothing.
        await bob.IdleAsync("after its first pull");
        Assert.Null(bob.Database.Get("player-character-alice"));

        var (peer, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("bob"), """["alice"]""");
        await using (peer)
        {
            var held = server.Database.Get("player-character-alice")!;
            // The pushed revision names the server's current one as its parent, so it is a regular
            // successor, and the "forbidden" is about bob's rights and not about a conflict.
            var inserted = await peer.PushAsync(ProtocolPeer.Revision(
                "player-character-alice", "2-" + new string('b', 32), """{"Type": "PlayerCharacter", "Owner": "alice", "Channels": ["alice"], "Level": 99}""", [held.RevisionId!]));
            var refused = Assert.Single(inserted["rejected"]!.AsArray());
            Assert.Equal("forbidden", refused!["error"]!.GetValue<string>());
        }

        // The level from the setup is unchanged, so the rejected 99 wasn't stored.
        Assert.Equal(1L, server.Database.Get("player-character-alice")!["Level"]);
    }
}
