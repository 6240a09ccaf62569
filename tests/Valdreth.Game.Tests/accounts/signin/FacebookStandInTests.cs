/*
 * Tests DevelopmentFacebookSignIn against the fixture's login server and its movable clock. The
 * picker is told beforehand what to answer; then Init runs, its callback starts the log-in, and
 * the bench runs until the result arrives. The bench is new for each test case, but the server and
 * its clock are shared by the whole class and stay advanced once a test moves them. Expiry times
 * are therefore compared with the clock's current time, never with a fixed date.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>The Facebook stand-in's own promises: permissions, the game's visibility, one log-in at a time, token renewal.</summary>
public sealed class FacebookStandInTests(IdentityServerFixture server) : IClassFixture<IdentityServerFixture>
{
    private const string Ava = "10000000000000001";
    private const string Cleo = "10000000000000003";

    private readonly StandInBench bench = new(server);

    /// <summary>
    /// Cleo has no email in the fixture's identities, so the requested "email" permission moves
    /// from granted to declined.
    /// </summary>
    [Theory]
    [InlineData(Ava, new[] { "public_profile", "email" }, new string[0])]
    [InlineData(Cleo, new[] { "public_profile" }, new[] { "email" })]
    public void EmailIsGrantedOnlyForAnIdentityThatSharesAnAddress(string userId, string[] granted, string[] declined)
    {
        var facebook = bench.Facebook();
        bench.Picker.Choose(userId);

        var result = LogIn(facebook);

        Assert.Equal(granted, (IEnumerable<string>)result.ResultDictionary[FacebookLoginResult.PermissionsKey]);
        Assert.Equal(declined, (IEnumerable<string>)result.ResultDictionary[FacebookLoginResult.DeclinedPermissionsKey]);
        Assert.Equal(userId, result.ResultDictionary[FacebookLoginResult.UserIdKey]);
        // Exact equality works because the server's clock stands still between calls; a token
        // lasts one hour.
        Assert.Equal(server.Time.GetUtcNow().UtcDateTime.AddHours(1), result.AccessToken!.ExpirationTime);
        Assert.True(facebook.IsLoggedIn);
        Assert.Same(result.AccessToken, facebook.CurrentAccessToken);
    }

    [Fact]
    public void TheGameIsHiddenWhileThePickerShowsAndShownOnceItAnswered()
    {
        var facebook = bench.Facebook();
        var shown = new List<bool>();
        var initialised = false;
        // The second callback hears whether the game may show itself. Initialising adds nothing to
        // the list: the two entries come from the picker opening and closing.
        facebook.Init(() => initialised = true, shown.Add);
        bench.RunUntil(() => initialised);
        bench.Picker.Cancel();

        FacebookLoginResult? result = null;
        facebook.LogInWithReadPermissions(["email"], r => result = r);

        Assert.True(bench.Await(() => result).Cancelled);
        Assert.Equal([false, true], shown);
        Assert.False(facebook.IsLoggedIn);
    }

    [Fact]
    public void ALogInBeforeInitialisationOrDuringAnotherFailsAndTheFirstGoesOn()
    {
        var facebook = bench.Facebook();
        FacebookLoginResult? early = null;
        facebook.LogInWithReadPermissions(["email"], r => early = r);
        // A log-in before Init does not throw; it answers through its callback with an error.
        Assert.Equal("the Facebook SDK is not initialised: call Init first", bench.Await(() => early).Error);

        bench.Picker.Choose(Ava);
        FacebookLoginResult? first = null;
        FacebookLoginResult? second = null;
        facebook.Init(() =>
        {
            // Both log-ins start in the same callback, so the second surely comes while the first
            // is still open.
            facebook.LogInWithReadPermissions(["email"], r => first = r);
            facebook.LogInWithReadPermissions(["email"], r => second = r);
        });

        Assert.Equal("a Facebook log-in is already in progress", bench.Await(() => second).Error);
        Assert.NotNull(bench.Await(() => first).AccessToken);
        // The refused log-in never reached the picker, which was offered identities just once.
        Assert.Single(bench.Picker.Offers);
    }

    [Fact]
    public async Task ARefreshRenewsAnExpiredTokenWithTheExpiryTheServerGives()
    {
        var facebook = bench.Facebook();
        bench.Picker.Choose(Ava);
        var old = LogIn(facebook).AccessToken!;
        var (userId, deviceId) = await server.CreateDeviceAsync();
        // Ties the identity to an account, so that the log-ins at the end have one to find.
        await server.PostAsync("/api/Facebook/Signup", new { UserId = userId, DeviceId = deviceId, Token = old.TokenString });
        // Two hours is past the token's one hour but still inside the renewal window.
        server.Time.Advance(TimeSpan.FromHours(2));

        var renewed = Refresh(facebook);

        Assert.NotEqual(old.TokenString, renewed!.TokenString);
        Assert.Equal(server.Time.GetUtcNow().UtcDateTime.AddHours(1), renewed.ExpirationTime);
        Assert.Same(renewed, facebook.CurrentAccessToken);
        // The server refuses the expired token and accepts the renewed one, so the renewal counts
        // there and not only in the client.
        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Facebook/Login", new { Token = old.TokenString })).Body.GetProperty("Error").GetString());
        Assert.Equal(200, (await server.PostAsync("/api/Facebook/Login", new { Token = renewed.TokenString })).Status);
    }

    [Fact]
    public void WithoutALoggedInUserOrPastTheRenewalWindowARefreshGivesNothing()
    {
        var facebook = bench.Facebook();
        Assert.Null(Refresh(facebook));

        // Two choices are queued because the test logs in twice, before and after LogOut.
        bench.Picker.Choose(Ava).Choose(Ava);
        LogIn(facebook);
        facebook.LogOut();
        Assert.False(facebook.IsLoggedIn);
        Assert.Null(Refresh(facebook));

        LogIn(facebook);
        // 91 days is beyond the renewal window, unlike the two hours of the test above.
        server.Time.Advance(TimeSpan.FromDays(91));
        Assert.Null(Refresh(facebook));
        Assert.True(facebook.IsLoggedIn, "a refused renewal keeps the user, so the game can ask again or log out");
        Assert.Contains(bench.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("facebook: the access token was not renewed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the log-in inside Init's callback, since one made earlier is refused. It may be used
    /// again on the same object: Init then calls back once more.
    /// </summary>
    private FacebookLoginResult LogIn(Valdreth.Platform.Services.SignIn.Development.DevelopmentFacebookSignIn facebook)
    {
        FacebookLoginResult? result = null;
        facebook.Init(() => facebook.LogInWithReadPermissions(["email"], r => result = r));
        return bench.Await(() => result);
    }

    private FacebookAccessToken? Refresh(IFacebookSignIn facebook)
    {
        // A refresh may rightly answer null, so a separate flag marks the end; waiting for a token
        // would never finish in that case.
        var done = false;
        FacebookAccessToken? token = null;
        facebook.RefreshCurrentAccessToken(t =>
        {
            token = t;
            done = true;
        });
        bench.RunUntil(() => done);
        return token;
    }
}
