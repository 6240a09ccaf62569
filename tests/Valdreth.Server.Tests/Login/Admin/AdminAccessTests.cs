/*
 * Covers both halves of administrative access: who receives a token from /token, and whether the
 * administrative calls turn away every other kind of caller. The second half builds one unfit
 * credential per named caller, sends it with each entry of Calls, and then checks the stores to
 * see that nothing was changed. Every case gets its own server, which matters because some callers
 * are made by moving the clock or banning the administrator.
 */
using System.Security.Cryptography;
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Admin;
using Valdreth.Server.Login.Identity;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>Who gets an administrator's token, and that every administrative call refuses everyone else.</summary>
public sealed class AdminAccessTests : IAsyncLifetime
{
    private LoginServer server = null!;

    public async Task InitializeAsync() => server = await AdminSteps.StartWithAdministratorAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The address is matched without regard to case. A player with the right password gets the
    /// same reply as a wrong password or an unknown address, so the answer does not tell them
    /// apart. An empty password is refused as bad input with 400, not as a failed sign-in with 401.
    /// </summary>
    [Theory]
    [InlineData(AdminSteps.AdminEmail, LoginSteps.Password, 200, null)]
    [InlineData("ROOT@Admins.test", LoginSteps.Password, 200, null)]
    [InlineData(AdminSteps.AdminEmail, "wrong horse battery", 401, "login.invalid.credentials")]
    [InlineData("player@players.test", LoginSteps.Password, 401, "login.invalid.credentials")]
    [InlineData("nobody@players.test", LoginSteps.Password, 401, "login.invalid.credentials")]
    [InlineData(AdminSteps.AdminEmail, "", 400, "login.invalid.input")]
    public async Task OnlyAConfiguredAdministratorsOwnPasswordGivesAToken(string email, string password, int status, string? error)
    {
        // Being configured as administrator is not enough for a token; the account must exist with
        // a password, so it is signed up first.
        await server.SignupAsync(AdminSteps.AdminEmail);
        await server.SignupAsync("player@players.test");

        var answer = await server.PostAsync("/token", new { Email = email, Password = password });

        Assert.Equal((status, error), (answer.Status, answer.Error));
        if (status == 200)
        {
            Assert.Equal(["Admin"], answer.Body.GetProperty("Roles").EnumerateArray().Select(r => r.GetString()));
            Assert.Equal(server.Time.GetUtcNow() + AdminTokens.Lifetime, answer.Body.GetProperty("Expiration").GetDateTimeOffset());
            Assert.StartsWith("v1.", answer.Text("Token"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task WrongPasswordsAtTheTokenEndpointLockTheAccountAsASignInDoes()
    {
        await server.SignupAsync(AdminSteps.AdminEmail);
        // Four wrong passwords still answer invalid credentials and the fifth reports the lockout.
        // After that even the right password is refused.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal("login.invalid.credentials", (await server.PostAsync("/token", new { Email = AdminSteps.AdminEmail, Password = "wrong horse battery" })).Error);
        }

        Assert.Equal("login.account.lockout", (await server.PostAsync("/token", new { Email = AdminSteps.AdminEmail, Password = "wrong horse battery" })).Error);
        Assert.Equal("login.account.lockout", (await server.PostAsync("/token", new { Email = AdminSteps.AdminEmail, LoginSteps.Password })).Error);
    }

    /// <summary>
    /// Each name needs its own arm in the switch below. Only "player's token" is meant for the
    /// default arm, so a new name without an arm would quietly repeat that case.
    /// </summary>
    public static TheoryData<string> Callers => ["nothing", "session cookie as bearer", "session cookie", "provider token", "token of another key", "expired token", "altered token", "banned administrator", "player's token"];

    [Theory]
    [MemberData(nameof(Callers))]
    public async Task EveryAdministrativeCallRefusesAnyoneButAnAdministrator(string caller)
    {
        var (adminId, token) = await server.AdministratorAsync();
        var player = await server.SignupAsync("player@players.test");
        var cookie = (await server.LoginAsync("player@players.test")).Text("CookieValue")!;
        // A credential travels either as bearer token or as cookie, so at most one of the pair is
        // set. Expire and Ban also change the server as their arm is evaluated, which is why the
        // genuine token and the player's cookie are obtained beforehand.
        var (bearer, sendCookie) = caller switch
        {
            "nothing" => (null, null),
            "session cookie as bearer" => (cookie, null),
            "session cookie" => (null, cookie),
            "provider token" => ((await server.IdentityTokenAsync("facebook", "10000000000000001")).Token, null),
            "token of another key" => (Forged(adminId), null),
            "expired token" => (Expire(token), null),
            "altered token" => (token[..4] + (token[4] == 'A' ? 'B' : 'A') + token[5..], null),
            "banned administrator" => (Ban(adminId, token), null),
            _ => (PlayersOwn(player.UserId), (string?)null),
        };

        foreach (var (verb, path, body) in Calls(player.UserId))
        {
            var answer = await server.CallAsync(verb, path, body, bearer, sendCookie);

            // The reply must be the same for every kind of caller; the message names the call that
            // differed.
            Assert.True((401, "login.invalid.token") == (answer.Status, answer.Error), $"{verb} {path}: {answer.Status} {answer.Error}");
        }

        // A refusal must also have no effect. The player still exists after the DELETE, can still
        // sign in after the attempted ban, no account was created and no message was stored.
        Assert.NotNull(server.Login.Store.FindById(player.UserId));
        Assert.Equal(200, (await server.LoginAsync("player@players.test")).Status);
        Assert.Null(server.Login.Store.FindByEmail("made@players.test"));
        Assert.DoesNotContain(server.Documents.Query(Valdreth.Documents.Query.Where.Property("Type").EqualTo("Message")).ToDocuments(), _ => true);
    }

    /// <summary>
    /// The calls that would change something each have a matching check at the end of the test
    /// above, so a new one here needs a check there. The player's id is passed in so that they aim
    /// at a real account.
    /// </summary>
    internal static IEnumerable<(string Verb, string Path, object? Body)> Calls(string userId) =>
    [
        ("GET", "/api/Account/" + userId, null),
        ("DELETE", "/api/Account/" + userId, null),
        ("POST", "/api/Account/Create", new { Email = "made@players.test" }),
        ("POST", "/api/Account/Update", new { Id = userId, State = "Banned" }),
        ("POST", "/api/Message/Send", new { To = "player-character-x", Subject = "hi" }),
        ("POST", "/api/Search/Account", new { Query = "players", MaxResults = 0 }),
    ];

    /// <summary>
    /// Everything but the key is right: a random key of the proper length signs claims with the
    /// real issuer, kind and administrator id and a far-off expiry. Only the signature check can
    /// refuse it.
    /// </summary>
    private static string Forged(string adminId) => new TokenSigner(RandomNumberGenerator.GetBytes(SigningKey.Length)).Sign(new TokenClaims
    {
        Provider = AdminTokens.Issuer,
        Kind = TokenKind.Administration,
        Subject = adminId,
        IssuedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        Expires = DateTimeOffset.MaxValue.ToUnixTimeSeconds(),
        TokenId = "forged",
    });

    /// <summary>
    /// Advances by exactly the lifetime, so the clock stands on the expiry instant itself and the
    /// token must already count as expired.
    /// </summary>
    private string Expire(string token)
    {
        server.Time.Advance(AdminTokens.Lifetime);
        return token;
    }

    /// <summary>
    /// The token keeps its valid signature and expiry, so refusing it depends on looking up the
    /// account's present state at the time of the call.
    /// </summary>
    private string Ban(string adminId, string token)
    {
        server.Login.Store.SetState(adminId, AccountState.Banned, SanctionReason.Behavior);
        return token;
    }

    // A genuine administrator's token in form, but issued to a player the server does not name an administrator.
    private string PlayersOwn(string userId) =>
        new AdminTokens(new TokenSigner(File.ReadAllBytes(Path.Combine(server.Login.Folder, "token-signing.key"))), server.Time)
            .Issue(server.Login.Store.FindById(userId)!).Token;
}
