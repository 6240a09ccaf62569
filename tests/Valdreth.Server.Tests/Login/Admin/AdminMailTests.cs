/*
 * Posts mail to /api/Message/Send with the administrator's bearer token, then compares the counts
 * in the reply with the Message documents left in the database. xUnit makes a new instance for
 * each case, so InitializeAsync starts a fresh server and saves the same characters and item
 * before it. The assertions count Message documents across the whole database and so rely on that
 * empty start. Character stores a document together with its route, and the tests read both back
 * through the running server.
 */
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Documents;
using Valdreth.Documents.Query;
using Valdreth.Server.Replication;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>Mail an administrator sends: to a live character only, from none or one of the administrator's own.</summary>
public sealed class AdminMailTests : IAsyncLifetime
{
    private LoginServer server = null!;
    private string adminId = null!;
    private string token = null!;
    private string playerId = null!;

    public async Task InitializeAsync()
    {
        server = await AdminSteps.StartWithAdministratorAsync();
        (adminId, token) = await server.AdministratorAsync();
        playerId = (await server.SignupAsync("player@players.test")).UserId;
        // The document claims another owner; the server's route decides.
        Character("player-character-ava", playerId, claimedOwner: "someone-else");
        // Differs from a live character only by its Deleted property; its route is saved all the
        // same.
        Character("player-character-gone", playerId, deleted: true);
        Character("player-character-support", adminId);
        Character("player-character-ben", "another-player");
        // Serves as an attachment that exists and, because its Type is not PlayerCharacter, as a
        // recipient that is no character.
        server.Documents.Save(new Document("item-sword", new Dictionary<string, object?> { ["Type"] = "Item", ["Name"] = "Sword" }));
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Only the rows whose From is the administrator's own character expect a sent mail. A null
    /// From expects 0 sent and 1 error even when the recipient is the live ava.
    /// </summary>
    [Theory]
    [InlineData("player-character-ava", "player-character-support", null, 1, 0)]
    [InlineData("player-character-ava", "player-character-support", "item-sword", 1, 0)]
    [InlineData("player-character-ava", null, null, 0, 1)]
    [InlineData("player-character-none", null, null, 0, 1)]
    [InlineData("player-character-gone", null, null, 0, 1)]
    [InlineData("item-sword", null, null, 0, 1)]
    [InlineData("player-character-ava", "player-character-ben", null, 0, 1)]
    [InlineData("player-character-ava", "player-character-nobody", null, 0, 1)]
    [InlineData("player-character-ava", null, "item-none", 0, 1)]
    public async Task MailGoesOnlyToALiveCharacterAndOnlyFromTheAdministratorsOwn(string to, string? from, string? item, int sent, int errors)
    {
        var answer = await server.CallAsync("POST", "/api/Message/Send", new
        {
            Date = new DateTime(2031, 5, 1, 8, 30, 0, DateTimeKind.Utc),
            To = to,
            From = from,
            Subject = "Welcome",
            Body = "A gift from the crew",
            Credits = 100,
            Crystals = 5,
            Attachments = item is null ? [] : new[] { new { Id = "attachment-1", Item = item } },
        }, token);

        // A mail that is not sent still answers 200; the outcome shows only in the Sent and Errors
        // counts.
        Assert.Equal(200, answer.Status);
        Assert.Equal((sent, errors), (answer.Body.GetProperty("Sent").GetInt32(), answer.Body.GetProperty("Errors").GetInt32()));
        var mail = server.Documents.Query(Where.Property("Type").EqualTo("Message")).ToDocuments().ToList();
        // A refused mail must leave no document behind, so the stored count has to equal the
        // reported one.
        Assert.Equal(sent, mail.Count);
        if (sent == 1)
        {
            var stored = mail[0];
            Assert.Matches("^message-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", stored.Id);
            // Owner is playerId, taken from the route of ava, not the "someone-else" her document
            // claims. The numbers need the L suffix because the values are compared as objects,
            // and a boxed int 100 does not equal a boxed long 100.
            Assert.Equal((stored.Id, playerId, to, from, "Welcome", 100L, 5L, "2031-05-01T08:30:00"),
                (stored["Id"], stored["Owner"], stored["To"], stored["From"], stored["Subject"], stored["Credits"], stored["Crystals"], stored["Date"]));
            // The new message needs a route of its own, of the same shape Character gives the
            // recipient: the player as owner and as the one entry of the list.
            Assert.True(new DocumentRoute(playerId, [playerId], false).SameAs(Routes.Find(stored.Id)));
        }
    }

    [Theory]
    [InlineData("""{"To":"player-character-ava","Credits":-1}""")]
    [InlineData("""{"To":"player-character-ava","Attachments":[null]}""")]
    [InlineData("""{"To":"player-character-ava","Subject":"SUBJECT"}""")]
    [InlineData("""["To"]""")]
    public async Task MailOfTheWrongFormIsRefused(string body)
    {
        // Attribute arguments must be constants, so the 201-character subject is put in here. The
        // ordinal match leaves the property name "Subject" alone. Passing a JsonElement sends the
        // body as JSON of its own form, not as a quoted string.
        var answer = await server.CallAsync("POST", "/api/Message/Send",
            System.Text.Json.JsonDocument.Parse(body.Replace("SUBJECT", new string('s', 201), StringComparison.Ordinal)).RootElement, token);

        Assert.Equal((400, "login.invalid.input"), (answer.Status, answer.Error));
        Assert.Empty(server.Documents.Query(Where.Property("Type").EqualTo("Message")).ToDocuments());
    }

    /// <summary>
    /// A date without an offset is taken as UTC, and 10:30 at +02:00 is stored as 08:30. The year 1
    /// value, the default of DateTime, counts as undated and gets the time of the server's manual
    /// clock.
    /// </summary>
    [Theory]
    [InlineData("2031-05-01T08:30:00", "2031-05-01T08:30:00")]
    [InlineData("2031-05-01T10:30:00+02:00", "2031-05-01T08:30:00")]
    [InlineData("0001-01-01T00:00:00", "2031-05-04T12:00:00")]
    public async Task TheMailIsDatedInUtcOrNowWhenUndated(string date, string stored)
    {
        var answer = await server.CallAsync("POST", "/api/Message/Send", new { To = "player-character-ava", From = "player-character-support", Date = date }, token);

        Assert.Equal(1, answer.Body.GetProperty("Sent").GetInt32());
        Assert.Equal(stored, server.Documents.Query(Where.Property("Type").EqualTo("Message")).ToDocuments().Single()["Date"]);
    }

    /// <summary>
    /// Resolved from the running server, so it works only once InitializeAsync has set the server.
    /// </summary>
    private DocumentRoutes Routes => server.Server.Services.GetRequiredService<DocumentRoutes>();

    private void Character(string id, string owner, string? claimedOwner = null, bool deleted = false)
    {
        var properties = new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Owner"] = claimedOwner ?? owner, ["Name"] = id };
        if (deleted)
        {
            properties["Deleted"] = true;
        }

        server.Documents.Save(new Document(id, properties));
        // The route holds the real owner whatever the document's Owner says, which lets a case
        // make the two disagree.
        Routes.Save(id, new DocumentRoute(owner, [owner], false));
    }
}
