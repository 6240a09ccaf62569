/*
 * Tries mail rules by having alice write to bob through real clients and a running server. Each
 * case starts from an honest mail made by Honest, applies the edits its table names, and expects
 * the mail or change to arrive or be refused as forbidden. Character and Arrange write the
 * server's starting state straight into its database together with the routes, while the mail
 * itself goes through replication. Refusals are judged only after a sign that the server has dealt
 * with the write, since absence alone could mean it is still on its way.
 */
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Documents;
using Valdreth.Server.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Tests.Replication;

/// <summary>
/// Forged mail against the real server: every rule of players' mail, each with a write it takes and one it refuses.
/// A refused mail never reaches the other account; a refused change leaves the server's copy as it was.
/// </summary>
public sealed class MailRulesTests : IAsyncLifetime
{
    private const string Alice = "player-character-alice";
    private const string Bob = "player-character-bob";

    private TestServer server = null!;
    private readonly TestClient alice = new("alice");
    private readonly TestClient bob = new("bob");

    /// <summary>
    /// Resolved from the running server's services at each use, so it works only after StartAsync
    /// has finished.
    /// </summary>
    private Database ServerDatabase => server.Server!.Services.GetRequiredService<ServerStore>().Database;

    private DocumentRoutes Routes => server.Server!.Services.GetRequiredService<DocumentRoutes>();

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(https: false, content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "documents"));
            // The reward cases lean on these figures: the highest Credits of any location is 60
            // and the highest Crystals 2, so 60 and 2 are taken while 61 or 3 is refused.
            // Attachments must name an item, which item-sword provides, and the featured character
            // gives the shared account a recipient.
            File.WriteAllText(Path.Combine(content, "documents", "content.json"), """
                [
                  { "Id": "global-settings", "Type": "GlobalSettings", "SyncInterval": 15 },
                  { "Id": "item-sword", "Type": "Item", "Name": "Sword" },
                  { "Id": "location-rich", "Type": "Location", "Credits": 60, "Crystals": 2 },
                  { "Id": "location-poor", "Type": "Location", "Credits": 10, "Crystals": 0 },
                  { "Id": "player-character-featured", "Type": "PlayerCharacter", "Owner": "shared", "Name": "Featured" }
                ]
                """);
        });
        // Written before the clients start, so both pull their characters from the server and the
        // cases begin with the same state on all sides.
        Character(Alice, "alice");
        Character("player-character-alice-two", "alice");
        Character("player-character-alice-gone", "alice", ("Deleted", true));
        Character(Bob, "bob");
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        bob.Start(server.Configure(bob, server.Sessions.Issue("bob")));
        await Eventually.True(() => alice.Database.Get(Alice) is not null && bob.Database.Get(Bob) is not null,
            () => $"each has their character ({alice.State}; {bob.State}; {server.State})");
    }

    public async Task DisposeAsync()
    {
        alice.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    // Each case: the kind of mail alice writes to bob, what it changes of the honest form, what the server holds first,
    // and whether it is taken.
    private static readonly Dictionary<string, (string Kind, (string Key, object? Value)[] Edit, string State, bool Taken)> NewMail = new()
    {
        ["a letter"] = ("message", [], "none", true),
        ["a character under a mail id"] = ("message", [("Type", "PlayerCharacter")], "none", false),
        ["a letter calling itself a kind"] = ("message", [("Base", "Message")], "none", false),
        ["an invitation"] = ("invite", [], "none", true),
        ["an invitation without its base"] = ("invite", [("Base", null)], "none", false),
        ["a letter under an invitation id"] = ("invite", [("Type", "Message"), ("Base", null)], "none", false),
        ["from the recipient's character"] = ("message", [("From", Bob)], "none", false),
        ["from a deleted character"] = ("message", [("From", "player-character-alice-gone")], "none", false),
        ["from the writer's other character"] = ("message", [("From", "player-character-alice-two")], "none", true),
        ["to the writer's own character"] = ("message", [("To", "player-character-alice-two"), ("Owner", "alice"), ("Channels", new List<object?> { "alice" })], "none", false),
        ["to a shared account's character"] = ("message", [("To", "player-character-featured"), ("Owner", "shared"), ("Channels", new List<object?> { "shared" })], "none", false),
        ["owned by another account than the recipient's"] = ("message", [("Owner", "carol"), ("Channels", new List<object?> { "carol" })], "none", false),
        ["a letter with credits"] = ("message", [("Credits", 100L)], "none", false),
        ["an invitation with crystals"] = ("invite", [("Crystals", 1L)], "none", false),
        ["a subject of 200"] = ("message", [("Subject", new string('s', 200))], "none", true),
        ["a subject of 201"] = ("message", [("Subject", new string('s', 201))], "none", false),
        ["a body of 4001"] = ("message", [("Body", new string('b', 4001))], "none", false),
        ["four attachments"] = ("message", [("Attachments", Attached(4))], "none", true),
        ["five attachments"] = ("message", [("Attachments", Attached(5))], "none", false),
        ["an attachment of no item"] = ("message", [("Attachments", Attached(1, "item-none"))], "none", false),
        ["an unknown action"] = ("invite", [("Action", "Befriend")], "none", false),
        ["an unasked acceptance"] = ("invite", [("Action", "Accept")], "none", false),
        ["an acceptance of the recipient's sent record"] = ("invite", [("Action", "Accept")], "bob-sent", true),
        ["an acceptance of an expired invitation"] = ("invite", [("Action", "Accept")], "bob-invited", true),
        ["a rejection"] = ("invite", [("Action", "Reject")], "none", true),
        ["rewards between friends"] = ("reward", [], "friends", true),
        ["rewards to a stranger"] = ("reward", [], "none", false),
        ["rewards to one who does not list the sender"] = ("reward", [], "alice-lists", false),
        ["rewards richer than any location"] = ("reward", [("Credits", 61L)], "friends", false),
        ["rewards with more crystals than any location"] = ("reward", [("Crystals", 3L)], "friends", false),
        ["rewards with XP"] = ("reward", [("XP", 5L)], "friends", false),
        ["rewards with items"] = ("reward", [("Rewards", new List<object?> { "item-sword" })], "friends", false),
        ["rewards with attachments"] = ("reward", [("Attachments", Attached(1))], "friends", false),
    };

    /// <summary>
    /// Hands the test only the case names, and the test looks the rest up in NewMail. A new entry
    /// there becomes a new test without further change.
    /// </summary>
    public static TheoryData<string> NewMailCases => [.. NewMail.Keys];

    /// <summary>
    /// Saves the mail beside an honest character in one batch. The character shows that the batch
    /// went through, whatever became of the mail, so a refusal must not hold up its neighbours.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewMailCases))]
    public async Task NewMailIsTakenOnlyInItsHonestForm(string @case)
    {
        var (kind, edit, state, taken) = NewMail[@case];
        // Must come before alice saves, because the server judges the mail by the characters and
        // invitations it holds when the mail arrives.
        Arrange(state);
        // The id prefix follows the kind and not the edited Type, which lets a case put a letter
        // under invite-1 or a character under message-1.
        var id = kind + "-1";
        var fields = Honest(kind);
        // An edit replaces or adds a field. A null value leaves the key in place holding null;
        // this is how the case without a Base is made.
        foreach (var (key, value) in edit)
        {
            fields[key] = value;
        }

        alice.Database.RunInBatch(() =>
        {
            alice.Save(id, [.. fields.Select(f => (f.Key, f.Value))]);
            // Its channels include bob, so he receives it, and its arrival can be awaited on his
            // side.
            alice.Save("player-character-second", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Channels", new List<object?> { "alice", "bob" }));
        });

        await Eventually.True(() => bob.Database.Get("player-character-second") is not null, "the honest document of the batch arrives");
        // A taken mail has to reach bob, not just the server, and alice must have no error for it;
        // errors about other documents are not looked at here.
        if (taken)
        {
            await Eventually.True(() => bob.Database.Get(id) is not null, () => $"bob has the mail ({alice.State})");
            Assert.DoesNotContain(alice.Errors, e => e.DocumentId == id);
            return;
        }

        await Eventually.True(() => alice.Errors.Any(e => e.DocumentId == id && e.Code == "forbidden"), () => $"alice hears of the refusal ({alice.State})");
        // Both clients have to come to rest before the absence is checked; otherwise the mail
        // might simply not have arrived yet.
        await alice.IdleAsync("after the refusal");
        await bob.IdleAsync("after the batch");
        Assert.Null(bob.Database.Get(id));
        // Looks at the server as well as at bob, since a mail could be stored there without being
        // passed on.
        Assert.Null(ServerDatabase.Get(id));
    }

    // Each case: a first change bob makes (taken), then the change under test.
    private static readonly Dictionary<string, ((string Key, object? Value)[] First, (string Key, object? Value)[] Then, bool Taken)> Changes = new()
    {
        ["marked read"] = ([], [("Read", true)], true),
        ["an attachment sold"] = ([], [("Attachments", Attached(2, sold: 1))], true),
        ["marked deleted"] = ([], [("Deleted", true), ("DateDeleted", "2031-05-01T09:00:00")], true),
        ["unread again"] = ([("Read", true)], [("Read", false)], false),
        ["unsold again"] = ([("Attachments", Attached(2, sold: 1))], [("Attachments", Attached(2))], false),
        ["undeleted"] = ([("Deleted", true)], [("Deleted", null)], false),
        ["credits added"] = ([], [("Credits", 500L)], false),
        ["another recipient"] = ([], [("To", "player-character-second")], false),
        ["another sender"] = ([], [("From", "player-character-bob")], false),
        ["another type"] = ([], [("Type", "FriendRewards"), ("Base", "Message")], false),
        ["another subject"] = ([], [("Subject", "Changed")], false),
        ["an attachment dropped"] = ([], [("Attachments", Attached(1))], false),
        ["an attachment swapped"] = ([], [("Attachments", Attached(2, "item-rare"))], false),
    };

    /// <summary>
    /// As with NewMailCases, only the names are passed and the test reads the edits from Changes.
    /// </summary>
    public static TheoryData<string> ChangeCases => [.. Changes.Keys];

    /// <summary>
    /// Delivers an honest letter, applies bob's preparatory change if the case has one, then saves
    /// the change under test as bob and follows it to the server or back.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeCases))]
    public async Task TheRecipientMayOnlyMarkMailReadSoldOrDeleted(string @case)
    {
        var (first, then, taken) = Changes[@case];
        var fields = Honest("message");
        fields["Subject"] = "Hello";
        // Two attachments give the cases something to sell, drop or swap; Attached(1) in a change
        // thus means one has been removed.
        fields["Attachments"] = Attached(2);
        alice.Save("message-1", [.. fields.Select(f => (f.Key, f.Value))]);
        await Eventually.True(() => bob.Database.Get("message-1") is not null, () => $"bob has the mail ({alice.State})");
        // The preparatory change must be on the server before the next is made, because the rule
        // compares new with held. For "unread again", Read has to be true there before false can
        // count as a step back.
        if (first.Length > 0)
        {
            bob.Save("message-1", first);
            await Eventually.True(() => first.All(f => Same(ServerDatabase.Get("message-1")?[f.Key], f.Value)), () => $"the server has bob's first change ({bob.State})");
        }

        // Read after the first change has landed, so any later difference can come only from the
        // change under test.
        var before = ServerDatabase.Get("message-1")!.RevisionId;
        bob.Save("message-1", then);

        if (taken)
        {
            await Eventually.True(() => then.All(f => Same(ServerDatabase.Get("message-1")?[f.Key], f.Value)), () => $"the server has bob's change ({bob.State})");
            Assert.Empty(bob.Errors);
            return;
        }

        await Eventually.True(() => bob.Errors.Any(e => e.DocumentId == "message-1" && e.Code == "forbidden"), () => $"bob hears of the refusal ({bob.State})");
        await bob.IdleAsync("after the refusal");
        // The same revision id shows that the refused change added no revision on top of the
        // server's copy.
        Assert.Equal(before, ServerDatabase.Get("message-1")!.RevisionId);
        // Bob saved the change locally first, so his own copy must be turned back to the server's.
        // Comparing as JSON makes lists and nested records equal by content, which Equals would
        // not do.
        await Eventually.True(() => then.All(f => Json(bob.Database.Get("message-1")![f.Key]) == Json(ServerDatabase.Get("message-1")![f.Key])), "bob's copy is the server's again");
    }

    /// <summary>
    /// Gives the fields of a mail from alice to bob that the server takes as it stands, though a
    /// reward also needs the friends state. Any kind other than invite or reward becomes a plain
    /// Message. Rewards carry 60 credits and 2 crystals, exactly the most any location has, so
    /// adding one to either crosses the limit.
    /// </summary>
    private static Dictionary<string, object?> Honest(string kind)
    {
        var fields = new Dictionary<string, object?>
        {
            ["Type"] = kind switch { "invite" => "FriendInvite", "reward" => "FriendRewards", _ => "Message" },
            ["Owner"] = "bob",
            ["Channels"] = new List<object?> { "bob" },
            ["Date"] = "2031-05-01T08:30:00",
            ["From"] = Alice,
            ["To"] = Bob,
            ["Credits"] = kind == "reward" ? 60L : 0L,
            ["Crystals"] = kind == "reward" ? 2L : 0L,
            ["Attachments"] = new List<object?>(),
        };
        // Only invitations and rewards carry a Base; a plain letter must not, as the case of a
        // letter calling itself a kind shows.
        switch (kind)
        {
            case "invite":
                fields["Base"] = "Message";
                fields["Action"] = "Invite";
                break;
            case "reward":
                fields["Base"] = "Message";
                fields["XP"] = 0L;
                fields["Rewards"] = new List<object?>();
                break;
        }

        return fields;
    }

    /// <summary>
    /// Makes count attachments, where only the last takes the given item and the others are
    /// item-sword. Attached(2, "item-rare") gives a sword and then item-rare; Attached(2, sold: 1)
    /// gives two swords, the second marked Sold. The default of -1 matches no index, so nothing is
    /// sold.
    /// </summary>
    private static List<object?> Attached(int count, string item = "item-sword", int sold = -1) =>
        [.. Enumerable.Range(0, count).Select(i => (object?)new Dictionary<string, object?>(i == sold ? [new("Item", i == count - 1 ? item : "item-sword"), new("Sold", true)] : [new("Item", i == count - 1 ? item : "item-sword")]))];

    // What the server holds before alice writes.
    private void Arrange(string state)
    {
        // A state without a case here, such as "none", leaves the characters as InitializeAsync
        // made them.
        switch (state)
        {
            case "bob-sent":
                // Bob's character records a request sent to alice, which is enough for her
                // acceptance without any invitation being held.
                Character(Bob, "bob", ("Friends", Friends((Alice, "Sent"))));
                break;
            case "bob-invited":
                // Turns the honest invitation round, from bob to alice, and marks it deleted. The
                // server must still find it when alice accepts.
                var invite = Honest("invite");
                (invite["From"], invite["To"], invite["Owner"], invite["Deleted"]) = (Bob, Alice, "alice", true);
                ServerDatabase.Save(new Document("invite-old", invite));
                // Saved directly, the invitation gets its route here too, marked as mail.
                Routes.Save("invite-old", DocumentRoutes.PlayerRoute("alice", invite, mail: true));
                break;
            case "friends":
                Character(Alice, "alice", ("Friends", Friends((Bob, "Accepted"))));
                Character(Bob, "bob", ("Friends", Friends((Alice, "Accepted"))));
                break;
            case "alice-lists":
                // Only alice lists bob. Rewards need the recipient to list the sender, so this
                // one-sided friendship is refused.
                Character(Alice, "alice", ("Friends", Friends((Bob, "Accepted"))));
                break;
        }
    }

    private static List<object?> Friends(params (string Id, string Status)[] friends) =>
        [.. friends.Select(f => (object?)new Dictionary<string, object?> { ["Friend"] = f.Id, ["Status"] = f.Status })];

    /// <summary>
    /// Creates a character on the server, or updates the one held there, without going through a
    /// client. When the character exists, its properties are kept and only the extra ones are laid
    /// over them, so Arrange can add Friends without losing Name or Channels; owner then serves
    /// only for the route.
    /// </summary>
    private void Character(string id, string owner, params (string Key, object? Value)[] extra)
    {
        var properties = ServerDatabase.Get(id)?.Properties is { } held
            ? new Dictionary<string, object?>(held)
            : new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Owner"] = owner, ["Channels"] = new List<object?> { owner }, ["Name"] = id };
        foreach (var (key, value) in extra)
        {
            properties[key] = value;
        }

        // Takes up the held document if there is one, so the save carries it on instead of
        // starting a new one under the same id.
        var document = ServerDatabase.Get(id) ?? new Document(id);
        document.Properties = properties;
        // The document and its route are saved in one batch, the route computed from the very
        // properties being stored.
        ServerDatabase.RunInBatch(() =>
        {
            ServerDatabase.Save(document);
            Routes.Save(id, DocumentRoutes.PlayerRoute(owner, properties, mail: false));
        });
    }

    /// <summary>
    /// Decides whether a held value shows the wanted change. Wanted null means nothing is held.
    /// Lists are compared by length and sold flags only: Attached(2, sold: 1) becomes false, true
    /// and does not match two unsold ones. Other values go through Equals, so their types must
    /// match too: a long never equals an int.
    /// </summary>
    private static bool Same(object? held, object? wanted) => wanted switch
    {
        null => held is null,
        // Attachments: the same number, sold where wanted.
        List<object?> list => held is IEnumerable<object?> items && items.Select(Sold).SequenceEqual(list.Select(Sold)),
        _ => Equals(held, wanted),
    };

    private static string Json(object? value) => System.Text.Json.JsonSerializer.Serialize(value);

    /// <summary>
    /// A missing flag, or a flag other than true, counts as unsold.
    /// </summary>
    private static bool Sold(object? attachment) => attachment is IDictionary<string, object?> record && record.TryGetValue("Sold", out var sold) && sold is true;
}
