/*
 * Runs two replicating clients against one server and checks which of their writes it accepts.
 * Setup gives each player a character whose channels name both, and waits until each holds the
 * other's. The tests then write to a client's local database, which takes the edit at first, and
 * wait for the outcome: the change reaches the other side, or the writer's Errors gain a code and
 * the local copy goes back to the server's state.
 */
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Documents;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Tests.Replication;

/// <summary>The server's access rules as two players meet them: forged writes are refused, the rest of the batch goes on.</summary>
public sealed class ReplicationAccessTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient alice = new("alice");
    private readonly TestClient bob = new("bob");

    /// <summary>
    /// Looked up on each access, so it works only after InitializeAsync has started the server.
    /// </summary>
    private Database ServerDatabase => server.Server!.Services.GetRequiredService<ServerStore>().Database;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false, content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "documents"));
            // These settings come from the server's content and not from a player; the read-only
            // case below tries to change them.
            File.WriteAllText(Path.Combine(content, "documents", "settings.json"), """{ "Id": "global-settings", "Type": "GlobalSettings", "SyncInterval": 15 }""");
        });
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        alice.Save("player-character-alice", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Channels", new List<object?> { "alice", "bob" }));
        bob.Save("player-character-bob", ("Type", "PlayerCharacter"), ("Owner", "bob"), ("Channels", new List<object?> { "bob", "alice" }));
        await Eventually.True(() => alice.Database.Get("player-character-bob") is not null && bob.Database.Get("player-character-alice") is not null,
            () => $"the friends have each other's characters ({alice.State}; {bob.State}; {server.State})");
    }

    public async Task DisposeAsync()
    {
        alice.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task MailFromTheWritersCharacterReachesTheRecipientWhoAloneMayChangeIt()
    {
        // The owner is the recipient, not the writer. What ties the mail to alice is From, which
        // names her own character; the message-forged row below differs in naming bob's there, and
        // is refused.
        alice.Save("message-1", ("Type", "Message"), ("Owner", "bob"), ("Channels", new List<object?> { "bob" }),
            ("From", "player-character-alice"), ("To", "player-character-bob"), ("Subject", "Hello"));
        await Eventually.True(() => bob.Database.Get("message-1") is not null, "bob has the mail");

        bob.Save("message-1", ("Read", true));
        await Eventually.True(() => ServerDatabase.Get("message-1")?["Read"] is true, "the server has bob's change");
        Assert.DoesNotContain(alice.Errors, e => e.DocumentId == "message-1");
        Assert.Empty(bob.Errors);
    }

    /// <summary>
    /// In the first three rows, alice writes for bob with a From that is missing, bob's own or
    /// unknown. In the last three, From is her own character but the type does not fit the id's
    /// prefix: reward-planted is refused although alice is its owner.
    /// </summary>
    [Theory]
    [InlineData("player-character-forged", "PlayerCharacter", "bob", null)]
    [InlineData("message-forged", "Message", "bob", "player-character-bob")]
    [InlineData("invite-forged", "FriendInvite", "bob", "player-character-unknown")]
    [InlineData("message-planted", "PlayerCharacter", "bob", "player-character-alice")]
    [InlineData("invite-planted", "Message", "bob", "player-character-alice")]
    [InlineData("reward-planted", "PlayerCharacter", "alice", "player-character-alice")]
    public async Task AForgedNewDocumentIsRefusedNeverReachesAnyoneAndTheBatchGoesOn(string id, string type, string owner, string? from)
    {
        // Both saves go into one batch, so the second document's arrival shows that refusing the
        // first did not hold up the rest.
        alice.Database.RunInBatch(() =>
        {
            alice.Save(id, ("Type", type), ("Owner", owner), ("Channels", new List<object?> { owner }), ("From", from), ("To", "player-character-bob"));
            alice.Save("player-character-second", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Channels", new List<object?> { "alice", "bob" }));
        });

        await Eventually.True(() => bob.Database.Get("player-character-second") is not null, "the honest document of the batch arrives");
        await Eventually.True(() => alice.Errors.Any(e => e.DocumentId == id && e.Code == "forbidden" && e.IsPush), "alice hears of the refusal");
        await Eventually.True(() => alice.Database.Get(id) is null, "the forged document is closed on alice's device");
        // Both clients must be idle before absence is checked, or the checks could pass just
        // because the document was still on its way.
        await alice.IdleAsync("after the refusal");
        await bob.IdleAsync("after the batch");
        Assert.Null(bob.Database.Get(id));
        // Get also returns null for a deleted document, which still has a leaf; the empty leaf
        // list shows that bob received no revision at all.
        Assert.Empty(bob.Database.GetLeaves(id));
        Assert.Null(ServerDatabase.Get(id));
    }

    [Fact]
    public async Task ChangingAnotherPlayersCharacterIsRefusedAndTheServersCopyComesBack()
    {
        var serverRevision = ServerDatabase.Get("player-character-bob")!.RevisionId;
        alice.Save("player-character-bob", ("Name", "Hacked"), ("Level", 99L));

        await Eventually.True(() => alice.Errors.Any(e => e.DocumentId == "player-character-bob" && e.Code == "forbidden"), "alice hears of the refusal");
        // Setup never gave bob's character a name, so a null Name means that the forged edit is
        // gone.
        await Eventually.True(() => alice.Database.Get("player-character-bob")!["Name"] is null, "alice's copy is the server's again");
        await bob.IdleAsync("after the refusal");
        Assert.Null(bob.Database.Get("player-character-bob")!["Name"]);
        Assert.Null(ServerDatabase.Get("player-character-bob")!["Name"]);
        Assert.Null(alice.Database.Get("player-character-bob")!["Level"]);
        // The same revision id shows that the server kept its revision, rather than writing a new
        // one with the old content.
        Assert.Equal(serverRevision, ServerDatabase.Get("player-character-bob")!.RevisionId);
    }

    /// <summary>
    /// Owning a document is not enough to give it away: alice may not make bob the owner of her own
    /// character. The settings are closed to her altogether, so 15 must come back after she writes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("player-character-alice", "Owner", "bob", "owner-changed")]
    [InlineData("global-settings", "SyncInterval", 1L, "read-only")]
    public async Task ChangesTheRulesForbidAreUndoneOnTheWritersDevice(string id, string key, object value, string code)
    {
        // Only the settings row needs this wait, since alice has to pull that document before she
        // can edit it; her own character exists from setup.
        await Eventually.True(() => alice.Database.Get("global-settings") is not null, "alice has the settings");
        var before = ServerDatabase.Get(id)![key];

        alice.Save(id, (key, value));

        await Eventually.True(() => alice.Errors.Any(e => e.DocumentId == id && e.Code == code), $"alice hears {code}");
        // Equals compares the boxed values, while == on two objects would compare references and
        // could fail for equal numbers.
        await Eventually.True(() => Equals(alice.Database.Get(id)![key], before), "alice's copy is restored");
        Assert.Equal(before, ServerDatabase.Get(id)![key]);
    }

    [Fact]
    public async Task OnlyTheRecipientMayDeleteMail()
    {
        // No Channels are given, yet bob still receives the reward.
        alice.Save("reward-1", ("Type", "FriendRewards"), ("Owner", "bob"), ("From", "player-character-alice"), ("To", "player-character-bob"));
        await Eventually.True(() => bob.Database.Get("reward-1") is not null, "bob has the reward");

        // The refused deletion comes first, while the document still exists; after bob's deletion
        // there would be nothing left to protect.
        alice.Database.Delete("reward-1");
        await Eventually.True(() => alice.Errors.Any(e => e.DocumentId == "reward-1" && e.Code == "forbidden"), "the sender may not delete it");
        Assert.NotNull(ServerDatabase.Get("reward-1"));

        bob.Database.Delete("reward-1");
        await Eventually.True(() => ServerDatabase.Get("reward-1") is null, "the recipient's deletion reaches the server");
    }
}
