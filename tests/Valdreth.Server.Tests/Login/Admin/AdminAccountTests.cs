/*
 * Drives the administrator's account calls (update, create, read, delete and search) over HTTP and
 * then checks their effect from the other side: by signing in as the player, validating old
 * sessions and reading the store. Setup starts a server with an administrator and keeps the token
 * that the calls are sent with. Each case has its own server, so the fixed addresses ava@ and ben@
 * can be used again in every test, and a test clock makes times exact.
 */
using System.Text.Json;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>What the account calls may change, hand out and remove.</summary>
public sealed class AdminAccountTests : IAsyncLifetime
{
    private LoginServer server = null!;
    private string token = null!;

    public async Task InitializeAsync()
    {
        server = await AdminSteps.StartWithAdministratorAsync();
        token = (await server.AdministratorAsync()).Token;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AnUpdateChangesTheStandingButNeverTheIdPasswordOrDevice()
    {
        var ava = await server.SignupAsync("ava@players.test");
        var ben = await server.SignupAsync("ben@players.test");
        var session = (await server.LoginAsync("ava@players.test")).Text("CookieValue")!;
        // Kept both to be sent as a forbidden change to Ava and to show at the end that Ben's own
        // account was not touched.
        var benHash = server.Login.Store.FindById(ben.UserId)!.PasswordHash;

        // Mixes fields that may be changed with two that may not. PasswordHash and DeviceId carry
        // Ben's real values, so accepting them would have a visible effect, yet the call succeeds
        // and ignores them. The state is sent in lower case and read back as Suspended.
        var update = await server.CallAsync("POST", "/api/Account/Update", new
        {
            Id = ava.UserId,
            Email = "ava.new@players.test",
            PasswordHash = benHash,
            DeviceId = ben.DeviceId,
            State = "suspended",
            Reason = "Cheating",
            Notes = "spoke to support",
            Timeout = 3,
        }, token);

        Assert.Equal((200, true), (update.Status, update.Succeeded));
        var read = await server.CallAsync("GET", "/api/Account/" + ava.UserId, null, token);
        Assert.Equal((ava.UserId, "ava.new@players.test", "Suspended", "Cheating", "spoke to support", 3),
            (read.Text("Id"), read.Text("Email"), read.Text("State"), read.Text("Reason"), read.Text("Notes"), read.Body.GetProperty("Timeout").GetInt32()));
        Assert.Equal(server.Time.GetUtcNow(), read.Body.GetProperty("DateSuspended").GetDateTimeOffset());
        // Neither secret may appear in what an administrator reads, not even as an empty field.
        Assert.All(new[] { "PasswordHash", "DeviceId" }, name => Assert.False(read.Body.TryGetProperty(name, out _)));
        // The suspension also ends sessions that were opened before it.
        Assert.Null(server.Sessions.Validate(session));
        // The error code is made of the state and the reason, and getting it under the new address
        // shows that the address was changed.
        Assert.Equal("login.account.suspended.cheating", (await server.LoginAsync("ava.new@players.test")).Error);
        // These two lines show together that the device stayed the same: Ben's is rejected as the
        // wrong device, while Ava's own is recognised and gets as far as the suspension.
        Assert.Equal("login.invalid.device", (await server.PostAsync("/api/Device/Login", new { ava.UserId, ben.DeviceId })).Error);
        Assert.Equal("login.account.suspended.cheating", (await server.PostAsync("/api/Device/Login", new { ava.UserId, ava.DeviceId })).Error);

        // Sends only the id and the state. Fields left out keep their value, so the sign-in below
        // still works with the new address.
        await server.CallAsync("POST", "/api/Account/Update", new { Id = ava.UserId, State = "Active" }, token);

        Assert.Equal(ava.UserId, (await server.LoginAsync("ava.new@players.test")).Text("UserId"));
        Assert.Equal(ben.UserId, (await server.LoginAsync("ben@players.test")).Text("UserId"));
        Assert.Equal(benHash, server.Login.Store.FindById(ben.UserId)!.PasswordHash);
    }

    /// <summary>
    /// Covers an address already taken, an unknown id, a missing id, a state given as a number, an
    /// unknown reason, a malformed address and a negative timeout. The number matters because
    /// .NET's enum parsing accepts numeric strings, so "2" has to be refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("""{"Id":"AVA","Email":"ben@players.test"}""", "login.invalid.username")]
    [InlineData("""{"Id":"nobody-here"}""", "login.account.not.found")]
    [InlineData("""{"Email":"ava@players.test"}""", "login.invalid.input")]
    [InlineData("""{"Id":"AVA","State":"2"}""", "login.invalid.input")]
    [InlineData("""{"Id":"AVA","Reason":"Rudeness"}""", "login.invalid.input")]
    [InlineData("""{"Id":"AVA","Email":"not an address"}""", "login.invalid.input")]
    [InlineData("""{"Id":"AVA","Timeout":-1}""", "login.invalid.input")]
    public async Task AnUpdateThatCannotBeMadeChangesNothing(string body, string error)
    {
        var ava = await server.SignupAsync("ava@players.test");
        await server.SignupAsync("ben@players.test");
        var before = server.Login.Store.FindView(ava.UserId);

        var answer = await server.CallAsync("POST", "/api/Account/Update", JsonDocument.Parse(body.Replace("AVA", ava.UserId, StringComparison.Ordinal)).RootElement, token);

        Assert.Equal((400, false, error), (answer.Status, answer.Succeeded, answer.Error));
        // Compares the whole view by value but takes Logins from the earlier one, which leaves
        // that member out of the comparison. If the account were gone the result would be null and
        // the assertion would fail.
        Assert.Equal(before, server.Login.Store.FindView(ava.UserId) is { } after ? after with { Logins = before!.Logins } : null);
    }

    [Fact]
    public async Task ACreatedAccountGetsANewIdNoPasswordAndSignsInWithItsDevice()
    {
        var ben = await server.SignupAsync("ben@players.test");
        var deviceId = LoginSteps.NewDeviceId();

        // The Id and PasswordHash sent here must be ignored: the id belongs to Ben, and the new
        // account is expected to get a fresh id and no password. The device id is accepted and is
        // its only way to sign in.
        var created = await server.CallAsync("POST", "/api/Account/Create", new { Id = ben.UserId, Email = "cleo@players.test", DeviceId = deviceId, PasswordHash = "AQAAAAIAAYagAAAAE" }, token);
        // Differs from Ben's address only in case and must still count as taken.
        var taken = await server.CallAsync("POST", "/api/Account/Create", new { Email = "BEN@players.test" }, token);

        Assert.Equal(201, created.Status);
        var id = created.Text("Id")!;
        Assert.NotEqual(ben.UserId, id);
        Assert.Equal(("cleo@players.test", "Active", "None", false), (created.Text("Email"), created.Text("State"), created.Text("Reason"), created.Body.GetProperty("Admin").GetBoolean()));
        Assert.Null(server.Login.Store.FindById(id)!.PasswordHash);
        Assert.Equal(id, (await server.PostAsync("/api/Device/Login", new { UserId = id, DeviceId = deviceId })).Text("UserId"));
        Assert.Equal((400, "login.invalid.username"), (taken.Status, taken.Error));
        Assert.Equal(ben.UserId, (await server.LoginAsync("ben@players.test")).Text("UserId"));
    }

    [Fact]
    public async Task DeletingAnAccountEndsItsSessionsAndFreesItsAddress()
    {
        var ava = await server.SignupAsync("ava@players.test");
        var session = (await server.LoginAsync("ava@players.test")).Text("CookieValue")!;

        var deleted = await server.CallAsync("DELETE", "/api/Account/" + ava.UserId, null, token);

        Assert.Equal((200, true), (deleted.Status, deleted.Succeeded));
        Assert.Null(server.Sessions.Validate(session));
        // Signing in to a deleted account gives the general credentials error, whereas the
        // administrator's calls below say plainly that the account is not found.
        Assert.Equal("login.invalid.credentials", (await server.LoginAsync("ava@players.test")).Error);
        Assert.Equal("login.account.not.found", (await server.CallAsync("GET", "/api/Account/" + ava.UserId, null, token)).Error);
        // Deleting a second time is an error, not a silent success.
        Assert.Equal("login.account.not.found", (await server.CallAsync("DELETE", "/api/Account/" + ava.UserId, null, token)).Error);
        // An id with a quote in it is refused as bad input before it can be reported as not found.
        Assert.Equal("login.invalid.input", (await server.CallAsync("GET", "/api/Account/" + Uri.EscapeDataString("a'b"), null, token)).Error);
        await server.SignupAsync("ava@players.test");
    }

    /// <summary>
    /// The query matches anywhere in the address and ignores case. A limit of 0 returns all
    /// matches, while 1 keeps only the most recent. The SQL wildcards % and _ are taken literally,
    /// and as no address contains them they find nothing.
    /// </summary>
    [Theory]
    [InlineData("PLAYERS.test", 0, new[] { "ben@players.test", "ava@players.test" })]
    [InlineData("ava", 0, new[] { "ava@players.test" })]
    [InlineData("players", 1, new[] { "ben@players.test" })]
    [InlineData("%", 0, new string[0])]
    [InlineData("_", 0, new string[0])]
    public async Task ASearchFindsAddressesContainingTheQueryMostRecentlyActiveFirst(string query, int max, string[] found)
    {
        await server.SignupAsync("ava@players.test");
        // Separates the two signups by a minute, so Ben is the more recently active and the
        // expected order is certain.
        server.Time.Advance(TimeSpan.FromMinutes(1));
        await server.SignupAsync("ben@players.test");

        var answer = await server.CallAsync("POST", "/api/Search/Account", new { Query = query, MaxResults = max }, token);

        Assert.Equal(200, answer.Status);
        var hits = answer.Body.GetProperty("hits").EnumerateArray().ToList();
        Assert.Equal(found, hits.Select(h => h.GetProperty("doc").GetProperty("Email").GetString()));
        // Each hit carries the id twice, outside and inside doc, and the two must agree.
        Assert.All(hits, h => Assert.Equal(h.GetProperty("id").GetString(), h.GetProperty("doc").GetProperty("Id").GetString()));
    }

    [Fact]
    public async Task ASearchByIdFindsThatAccountAndANegativeLimitIsRefused()
    {
        var ava = await server.SignupAsync("ava@players.test");

        var byId = await server.CallAsync("POST", "/api/Search/Account", new { Query = ava.UserId, MaxResults = 0 }, token);
        // A negative limit is an error and is not read as "no limit", which is what 0 means.
        var negative = await server.CallAsync("POST", "/api/Search/Account", new { Query = "ava", MaxResults = -1 }, token);

        Assert.Equal([ava.UserId], byId.Body.GetProperty("hits").EnumerateArray().Select(h => h.GetProperty("id").GetString()));
        Assert.Equal((400, "login.invalid.input"), (negative.Status, negative.Error));
    }
}
