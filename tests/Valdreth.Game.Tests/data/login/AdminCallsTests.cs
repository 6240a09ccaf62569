/*
 * Runs the client's administrative calls end to end against the development server with its login
 * module. Before each test the server starts at the host clock's time, the client is given that
 * same clock, and the administrator signs up as an ordinary account. The tests then cover the life
 * of the cached token, a player account from lookup to deletion, and the refusal of tokens that
 * are not an administrator's. Host and server time are advanced separately, so a test that moves
 * one past a token's expiry must move the other too.
 */
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using AuthToken = Utilities.DataModel.AuthToken;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>The administrative calls of the client against the real development server on a loopback port.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AdminCallsTests : IAsyncLifetime
{
    /// <summary>
    /// The fixed start at 12:00 UTC is what the expected expiries of 13:00 and 14:00 are counted
    /// from.
    /// </summary>
    private readonly HeadlessHost host = new(startUtc: new DateTime(2031, 5, 4, 12, 0, 0, DateTimeKind.Utc));
    private readonly ClientSteps steps;
    private AdminServer server = null!;
    private LoginServiceClient client = null!;

    public AdminCallsTests() => steps = new ClientSteps(host);

    public async Task InitializeAsync()
    {
        server = await AdminServer.StartAsync(host.Clock.UtcNow);
        client = steps.Client(server.Server.BaseAddress.ToString());
        // The client judges a token's expiry by this clock, so it has to agree with the time the
        // server started at.
        client.Clock = host.Clock;
        // The server's options only name the administrator's address; the account and its password
        // must exist before a token can be asked for.
        AdminServer.SignUp(steps, client, AdminServer.AdminEmail);
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void TheTokenIsCachedUntilItExpiresAndThenRenewed()
    {
        var first = steps.Call<AuthTokenResponse>(c => client.GetAuthToken(AdminServer.Admin, c));

        Assert.True(first.Succeeded);
        var token = first.Token!;
        Assert.Same(token, client.AuthToken);
        Assert.Equal((AdminServer.AdminEmail, new DateTime(2031, 5, 4, 13, 0, 0, DateTimeKind.Utc)), (token.UserId, token.Expiration));
        Assert.Equal(["Admin"], token.Roles!);
        var line = Assert.Single(steps.Log.Entries, e => e.Message.StartsWith("authorization success", StringComparison.Ordinal)).Message;
        Assert.Equal("authorization success user = root@admins.test roles = Admin expires = 2031-05-04T13:00:00.0000000Z", line);

        // Working from the clock's present reading leaves exactly one second before expiry,
        // however far the earlier calls have moved it.
        host.Clock.Advance((token.Expiration - host.Clock.UtcNow).TotalSeconds - 1);
        var cached = new List<AuthTokenResponse>();
        // Called directly and not through steps.Call, because a cached token must reach the
        // callback before the method returns, without the host being stepped.
        client.GetAuthToken(AdminServer.Admin, cached.Add);

        Assert.Same(token, Assert.Single(cached).Token);

        // This last second brings the clock to the expiry itself, at which the token already
        // counts as expired.
        host.Clock.Advance(1);
        // The server stamps the new token from its own time: 12:00 plus this hour plus the token's
        // one-hour life gives 14:00.
        server.Time.Advance(TimeSpan.FromHours(1));
        var renewed = steps.Call<AuthTokenResponse>(c => client.GetAuthToken(AdminServer.Admin, c));

        Assert.True(renewed.Succeeded);
        Assert.NotEqual(token.TokenString, renewed.Token!.TokenString);
        Assert.Same(renewed.Token, client.AuthToken);
        Assert.Equal(new DateTime(2031, 5, 4, 14, 0, 0, DateTimeKind.Utc), renewed.Token.Expiration);
        // Three requests for a token but two log lines: the cached answer logs no new
        // authorization.
        Assert.Equal(2, steps.Log.Entries.Count(e => e.Message.StartsWith("authorization success", StringComparison.Ordinal)));
        Assert.DoesNotContain(steps.Log.Entries, e => e.Message.Contains(AdminServer.Password, StringComparison.Ordinal)
            || e.Message.Contains(token.TokenString!, StringComparison.Ordinal) || e.Message.Contains(renewed.Token.TokenString!, StringComparison.Ordinal));
    }

    [Fact]
    public void AnAdministratorLooksUpChangesSearchesMakesAndDeletesAPlayer()
    {
        var playerId = AdminServer.SignUp(steps, client, "ava@players.test");
        var admin = AdminServer.Admin;

        // The calls depend on their order: the search must see the change, and the second lookup
        // and second delete must come after the first delete. The results are kept and checked
        // together afterwards.
        var found = steps.Call<ApplicationUser?>(c => client.GetAccount(admin, playerId, c))!;
        var changed = steps.Call<StatusResponse>(c => client.PostAccount(admin, new ApplicationUser
        {
            Id = playerId,
            State = nameof(State.Suspended),
            Reason = nameof(Reason.Naming),
            Notes = "rename asked",
        }, c));
        // The query is in upper case and only part of the address, so a hit shows that case is
        // ignored and a fragment is enough.
        var search = steps.Call<AccountSearchResponse>(c => client.SearchAccount(admin, new AccountSearchRequest { Query = "AVA@" }, c));
        var made = steps.Call<ApplicationUser?>(c => client.CreateAccount(admin, new ApplicationUser { Email = "cleo@players.test" }, c))!;
        var deleted = steps.Call<StatusResponse?>(c => client.DeleteAccount(admin, playerId, c))!;
        var gone = steps.Call<ApplicationUser?>(c => client.GetAccount(admin, playerId, c))!;
        var again = steps.Call<StatusResponse?>(c => client.DeleteAccount(admin, playerId, c))!;

        Assert.Equal((playerId, "ava@players.test", "Active", "None", false), (found.Id, found.Email, found.State, found.Reason, found.Admin));
        // DateTime equality ignores Kind, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, found.DateAdded!.Value.Kind);
        Assert.Null(found.PasswordHash);
        Assert.True(changed.Succeeded);
        var hit = Assert.Single(search.Results);
        Assert.True(search.Succeeded);
        Assert.Equal((playerId, "Suspended", "Naming", "rename asked"), (hit.Id, hit.State, hit.Reason, hit.Notes));
        // The change sent no date, so the server must have set this one when the state became
        // Suspended.
        Assert.NotNull(hit.DateSuspended);
        Assert.Equal("cleo@players.test", made.Email);
        Assert.True(Guid.TryParse(made.Id, out _));
        Assert.True(deleted.Succeeded);
        // A missing account comes back as an object without an id, not as null.
        Assert.Null(gone.Id);
        Assert.Equal((false, "login.account.not.found"), (again.Succeeded, again.Error));
        // Signing in to the deleted account gives the plain invalid credentials error, which does
        // not tell that the account is gone.
        var login = steps.Call<LoginResponse>(c => client.Login(new LoginRequest { Email = "ava@players.test", Password = AdminServer.Password }, c));
        Assert.Equal("login.invalid.credentials", login.Error);
    }

    [Theory]
    [InlineData("player's session cookie")]
    [InlineData("forged token")]
    public void ATokenThatIsNotAnAdministratorsIsRefusedOnEveryCall(string kind)
    {
        var playerId = AdminServer.SignUp(steps, client, "ava@players.test");
        var cookie = steps.Call<LoginResponse>(c => client.Login(new LoginRequest { Email = "ava@players.test", Password = AdminServer.Password }, c)).CookieValue!;
        var bearer = kind == "forged token" ? "v1.eyJQcm92aWRlciI6InZhbGRyZXRoLWFkbWluIn0.c2lnbmVk" : cookie;
        // Planting the token with the latest possible expiry makes the client send it as it
        // stands. Otherwise the valid administrator credentials passed below would fetch a real
        // token and the calls would succeed.
        client.AuthToken = new AuthToken { UserId = AdminServer.AdminEmail, TokenString = bearer, Expiration = DateTime.MaxValue };
        var admin = AdminServer.Admin;

        var found = steps.Call<ApplicationUser?>(c => client.GetAccount(admin, playerId, c))!;
        var made = steps.Call<ApplicationUser?>(c => client.CreateAccount(admin, new ApplicationUser { Email = "cleo@players.test" }, c))!;
        var changed = steps.Call<StatusResponse>(c => client.PostAccount(admin, new ApplicationUser { Id = playerId, State = "Banned" }, c));
        var deleted = steps.Call<StatusResponse?>(c => client.DeleteAccount(admin, playerId, c))!;
        var sent = steps.Call<SendMessageResponse>(c => client.PostMessage(admin, new SendMessageRequest { To = "player-character-x" }, c));
        var search = steps.Call<AccountSearchResponse>(c => client.SearchAccount(admin, new AccountSearchRequest(), c));

        // The refused lookup and creation give objects without an id, while the update and delete
        // below carry the server's own error code.
        Assert.Equal((null, null), (found.Id, made.Id));
        Assert.Equal((false, "login.invalid.token"), (changed.Succeeded, changed.Error));
        Assert.Equal((false, "login.invalid.token"), (deleted.Succeeded, deleted.Error));
        Assert.Equal((0, 0), (sent.Sent, sent.Errors));
        Assert.Equal((false, 0), (search.Succeeded, search.Results.Count));
        Assert.Contains(steps.Log.Entries, e => e.Message == "status code = 401");
        // Dropping the planted token makes the next call fetch a genuine one, so the account can
        // be read to show that the refused ban and delete changed nothing.
        client.AuthToken = null;
        var still = steps.Call<ApplicationUser?>(c => client.GetAccount(admin, playerId, c))!;
        Assert.Equal((playerId, "Active"), (still.Id, still.State));
        // The player can still sign in with the old password and gets the same user id, which
        // confirms it from the player's side.
        Assert.Equal(playerId, steps.Call<LoginResponse>(c => client.Login(new LoginRequest { Email = "ava@players.test", Password = AdminServer.Password }, c)).UserId);
    }
}
