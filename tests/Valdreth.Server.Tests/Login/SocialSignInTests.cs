/*
 * Runs social signup and login against a fresh server per test case, with tokens from the server's
 * own development identity provider. The usual path is to create a device account, fetch a token
 * with IdentityTokenAsync, post it to the provider's Signup route to link the identity, then post
 * to its Login route. The providers differ: Apple and Google signups answer with a token of the
 * service for later logins, while Facebook logins keep using the provider's token until it
 * expires. Refusals are told apart by their error term, so most tests compare that and not just
 * the status.
 */
namespace Valdreth.Server.Tests.Login;

/// <summary>Sign-in with the development identity provider's tokens, as the game's screens and sync chain use them.</summary>
public sealed class SocialSignInTests : IAsyncLifetime
{
    private const string Ava = "ava";
    private LoginServer server = null!;

    public async Task InitializeAsync() => server = await LoginServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData("apple", "000001.ava.apple", "ava.apple@players.test")]
    [InlineData("google", "200000000000000000001", "ava.google@players.test")]
    public async Task AnUnknownIdentitySignsUpOnItsDeviceAccountThenSignsInWithTheServicesToken(string provider, string identity, string email)
    {
        var device = await server.CreateDeviceAsync();
        var (userId, token) = await server.IdentityTokenAsync(provider, identity);
        // Turns "apple" into "/api/Apple": the development provider's routes are called in lower
        // case, the login routes with a capital.
        var path = "/api/" + char.ToUpperInvariant(provider[0]) + provider[1..];

        // The identity isn't linked yet, so this login is refused. The signup then succeeds with
        // the same token, which shows that a login refused for want of an account doesn't use up a
        // Google code.
        var first = await server.PostAsync(path + "/Login", new { UserId = userId, Token = token, Refresh = false });
        var signup = await server.PostAsync(path + "/Signup", new { device.UserId, device.DeviceId, Token = token });
        // From here the service's token replaces the provider's, and Refresh = true goes with it.
        // Each login hands out a token that works for the next one.
        var login = await server.PostAsync(path + "/Login", new { UserId = userId, Token = signup.Text("Token"), Refresh = true });
        var again = await server.PostAsync(path + "/Login", new { UserId = userId, Token = login.Text("Token"), Refresh = true });

        Assert.Equal((401, "login.account.not.found"), (first.Status, first.Error));
        Assert.Equal(201, signup.Status);
        Assert.NotEqual(token, signup.Text("Token"));
        Assert.Equal(200, login.Status);
        Assert.Equal(device.UserId, login.Text("UserId"));
        Assert.Equal(email, login.Text("Email"));
        Assert.NotNull(login.Text("Token"));
        Assert.NotNull(server.Sessions.Validate(login.Text("CookieValue")!));
        Assert.True(again.Succeeded);
    }

    /// <summary>
    /// Facebook logins answer no token of their own, so the client has to renew the provider's
    /// token itself.
    /// </summary>
    [Fact]
    public async Task AFacebookTokenSignsUpAndInUntilItExpiresThenARefreshedOneDoes()
    {
        var device = await server.CreateDeviceAsync();
        var (_, token) = await server.IdentityTokenAsync("facebook", "10000000000000001");
        Assert.Equal(201, (await server.PostAsync("/api/Facebook/Signup", new { device.UserId, device.DeviceId, Token = token })).Status);
        var login = await server.PostAsync("/api/Facebook/Login", new { Token = token });
        Assert.Equal(device.UserId, login.Text("UserId"));
        Assert.Null(login.Text("Token"));

        // One hour is enough for the token to expire. The refresh route still accepts it
        // afterwards, and the new token leads to the same account.
        server.Time.Advance(TimeSpan.FromHours(1));
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Facebook/Login", new { Token = token })).Error);

        var refreshed = await server.PostAsync("/dev-idp/facebook/refresh", new { Token = token });
        Assert.Equal(200, refreshed.Status);
        Assert.True(refreshed.Body.GetProperty("Expiration").GetDateTime() > server.Time.GetUtcNow().UtcDateTime);
        Assert.Equal(device.UserId, (await server.PostAsync("/api/Facebook/Login", new { Token = refreshed.Text("Token") })).Text("UserId"));
    }

    /// <summary>
    /// Covers three refusals: an altered token, a token of another provider, and a genuine one that
    /// is too old. A token one hour old can still be refreshed, as the test above shows; one 91
    /// days old can't.
    /// </summary>
    [Fact]
    public async Task OnlyGenuineRecentFacebookTokensRefresh()
    {
        var (_, token) = await server.IdentityTokenAsync("facebook", "10000000000000001");
        var (_, code) = await server.IdentityTokenAsync("google", "200000000000000000001");

        Assert.Equal(401, (await server.PostAsync("/dev-idp/facebook/refresh", new { Token = Tamper(token) })).Status);
        Assert.Equal(401, (await server.PostAsync("/dev-idp/facebook/refresh", new { Token = code })).Status);
        server.Time.Advance(TimeSpan.FromDays(91));
        Assert.Equal(401, (await server.PostAsync("/dev-idp/facebook/refresh", new { Token = token })).Status);
    }

    [Fact]
    public async Task ATamperedOrMisdirectedTokenIsRefused()
    {
        var device = await server.CreateDeviceAsync();
        var (appleId, apple) = await server.IdentityTokenAsync("apple", "000001.ava.apple");
        // The identity is linked first, so that the refusals below come from the token and not
        // from a missing account, which would give "login.account.not.found".
        Assert.Equal(201, (await server.PostAsync("/api/Apple/Signup", new { device.UserId, device.DeviceId, Token = apple })).Status);

        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = Tamper(apple) })).Error);
        // A genuine Apple token is worth nothing on the Google route.
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Google/Login", new { UserId = appleId, Token = apple })).Error);
        // The token must belong to the UserId sent with it.
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Apple/Login", new { UserId = "000002.ben.apple", Token = apple })).Error);
        // The untouched token still works after the signup and three refusals, so unlike a Google
        // code it isn't used up.
        Assert.True((await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = apple })).Succeeded);
    }

    [Fact]
    public async Task AnAppleIdentityTokenExpiresButTheServicesTokenLastsLonger()
    {
        var device = await server.CreateDeviceAsync();
        var (appleId, apple) = await server.IdentityTokenAsync("apple", "000001.ava.apple");
        var signup = await server.PostAsync("/api/Apple/Signup", new { device.UserId, device.DeviceId, Token = apple });

        // After 30 days the identity token has expired, while the service's token from the signup
        // still signs in.
        server.Time.Advance(TimeSpan.FromDays(30));

        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = apple })).Error);
        Assert.True((await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = signup.Text("Token"), Refresh = true })).Succeeded);
        // Now 211 days after the signup and 181 after the last login. The signup's token is sent
        // again, not the one from the login in between, and is refused.
        server.Time.Advance(TimeSpan.FromDays(181));
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = signup.Text("Token"), Refresh = true })).Error);
    }

    [Fact]
    public async Task AGoogleCodeWorksOnce()
    {
        var device = await server.CreateDeviceAsync();
        var (googleId, code) = await server.IdentityTokenAsync("google", "200000000000000000001");

        Assert.Equal(201, (await server.PostAsync("/api/Google/Signup", new { device.UserId, device.DeviceId, Token = code })).Status);

        // The identity is linked by now, so only the spent code can cause this refusal.
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Google/Login", new { UserId = googleId, Token = code })).Error);
        // Repeating a signup that is already linked is normally accepted, so this refusal too
        // comes from the code.
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Google/Signup", new { device.UserId, device.DeviceId, Token = code })).Error);
    }

    /// <summary>
    /// These identities do get a token, since IdentityTokenAsync asserts 200; it is the signup that
    /// refuses them, with a term of its own for each provider.
    /// </summary>
    [Theory]
    [InlineData("Apple", "apple", "000003.cleo.apple", "login.apple.no.email")]
    [InlineData("Google", "google", "200000000000000000003", "login.google.no.email")]
    public async Task AnIdentityWithoutAnAddressCannotSignUp(string path, string provider, string identity, string term)
    {
        var device = await server.CreateDeviceAsync();
        var (_, token) = await server.IdentityTokenAsync(provider, identity);

        var answer = await server.PostAsync($"/api/{path}/Signup", new { device.UserId, device.DeviceId, Token = token });

        Assert.Equal((400, term), (answer.Status, answer.Error));
    }

    [Fact]
    public async Task ASocialSignupNamingSomeoneElsesUserIdIsRefusedAndLinksNothing()
    {
        var victim = await server.CreateDeviceAsync();
        var attacker = await server.CreateDeviceAsync();
        var (_, token) = await server.IdentityTokenAsync("facebook", "10000000000000002");

        // The user id and the device id come from two different accounts. Each is real, but the
        // pair doesn't match, and that alone is refused.
        var answer = await server.PostAsync("/api/Facebook/Signup", new { victim.UserId, attacker.DeviceId, Token = token });

        Assert.Equal((401, "login.invalid.device"), (answer.Status, answer.Error));
        // The token itself is good, so "not found" rather than "invalid token" shows that the
        // identity was linked to neither account.
        Assert.Equal("login.account.not.found", (await server.PostAsync("/api/Facebook/Login", new { Token = token })).Error);
    }

    [Fact]
    public async Task AnIdentityLinksToOneAccountAndAnAccountToOneIdentityOfAProvider()
    {
        var first = await server.CreateDeviceAsync();
        var second = await server.CreateDeviceAsync();
        var (_, ava) = await server.IdentityTokenAsync("facebook", "10000000000000001");
        var (_, ben) = await server.IdentityTokenAsync("facebook", "10000000000000002");
        // Links the first identity to the first account; the three signups below all depend on it.
        await server.PostAsync("/api/Facebook/Signup", new { first.UserId, first.DeviceId, Token = ava });

        // The identity already belongs to the first account, so a second account can't have it.
        var taken = await server.PostAsync("/api/Facebook/Signup", new { second.UserId, second.DeviceId, Token = ava });
        // The first account already has a Facebook identity, so a different one is refused.
        var another = await server.PostAsync("/api/Facebook/Signup", new { first.UserId, first.DeviceId, Token = ben });
        // The same pair again is no conflict: a client may repeat its signup and gets 201 once
        // more.
        var same = await server.PostAsync("/api/Facebook/Signup", new { first.UserId, first.DeviceId, Token = ava });

        Assert.Equal((400, "login.invalid.username"), (taken.Status, taken.Error));
        Assert.Equal((400, "login.account.has.identity"), (another.Status, another.Error));
        Assert.Equal(201, same.Status);
    }

    [Fact]
    public async Task TheIdentityProviderListsItsIdentitiesAndKnowsNoOthers()
    {
        using var list = await server.Http.GetAsync("/dev-idp/google/identities");
        var unknown = await server.PostAsync("/dev-idp/google/token", new { UserId = "nobody" });
        // An unknown provider gets the same 404 as an unknown identity.
        var provider = await server.PostAsync("/dev-idp/myspace/token", new { UserId = Ava });

        Assert.Contains("200000000000000000001", await list.Content.ReadAsStringAsync());
        Assert.Equal(404, unknown.Status);
        Assert.Equal(404, provider.Status);
    }

    [Fact]
    public async Task ATurnedOffIdentityProviderHandsOutNothingButItsTokensStillCount()
    {
        var device = await server.CreateDeviceAsync();
        var (_, token) = await server.IdentityTokenAsync("facebook", "10000000000000001");
        await server.PostAsync("/api/Facebook/Signup", new { device.UserId, device.DeviceId, Token = token });

        // The token and the link are made before the restart, because the development provider's
        // routes answer 404 afterwards. The login still works, so checking a token doesn't need
        // those routes.
        await server.RestartAsync(new Valdreth.Server.Login.LoginSettings { IdentityProviderEnabled = false });

        // This identity got a token before the restart, so the 404 comes from the setting.
        Assert.Equal(404, (await server.PostAsync("/dev-idp/facebook/token", new { UserId = "10000000000000001" })).Status);
        Assert.True((await server.PostAsync("/api/Facebook/Login", new { Token = token })).Succeeded);
    }

    /// <summary>
    /// Changes one character of a token and keeps its length and its other parts. The payload is
    /// what lies between the first three characters and the next dot: "p1.ABCDEFG.sig" becomes
    /// "p1.ABCDEAG.sig". It needs at least six characters there, and a token without a later dot
    /// makes the range throw.
    /// </summary>
    private static string Tamper(string token)
    {
        // Searching from index 3 skips a dot within the first three characters.
        var dot = token.IndexOf('.', 3);
        var payload = token[3..dot].ToCharArray();
        // An 'A' becomes 'B' and anything else 'A', so the result can't equal the input.
        payload[5] = payload[5] == 'A' ? 'B' : 'A';
        return token[..3] + new string(payload) + token[dot..];
    }

    [Fact]
    public async Task OnlyTheSignupThatGivesAnAccountItsFirstCredentialSaysSo()
    {
        var device = await server.CreateDeviceAsync();
        var email = new { device.UserId, device.DeviceId, Email = "first@players.test", Password = LoginSteps.Password };
        var (_, facebook) = await server.IdentityTokenAsync("facebook", "10000000000000001");
        var social = new { device.UserId, device.DeviceId, Token = facebook };

        // Each answer: (linked something new, the account's first credential).
        var answers = new List<(bool, bool)>();
        // The order matters, since each signup changes what the next one finds. The array is typed
        // with object because the two bodies are different anonymous types.
        foreach (var (path, body) in new (string, object)[] { ("/api/Account/Signup", email), ("/api/Account/Signup", email), ("/api/Facebook/Signup", social), ("/api/Facebook/Signup", social) })
        {
            var answer = await server.PostAsync(path, body);
            Assert.Equal(201, answer.Status);
            answers.Add((answer.Body.GetProperty("Linked").GetBoolean(), answer.Body.GetProperty("FirstCredential").GetBoolean()));
        }

        // The email is new and the first credential; its repeat links nothing. Facebook is then a
        // new link, but the account already has the email, so the second flag is false; its repeat
        // again links nothing. All four answered 201, so only the flags tell them apart.
        Assert.Equal([(true, true), (false, false), (true, false), (false, false)], answers);
        // On a fresh account the Facebook signup comes first and gets both flags, so a first
        // credential needn't be an email.
        var other = await server.CreateDeviceAsync();
        var (_, ben) = await server.IdentityTokenAsync("facebook", "10000000000000002");
        var first = await server.PostAsync("/api/Facebook/Signup", new { other.UserId, other.DeviceId, Token = ben });
        Assert.Equal((true, true), (first.Body.GetProperty("Linked").GetBoolean(), first.Body.GetProperty("FirstCredential").GetBoolean()));
    }
}
