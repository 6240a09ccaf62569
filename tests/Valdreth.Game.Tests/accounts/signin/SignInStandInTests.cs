/*
 * Runs the same scenarios for Facebook, Google and Apple against the development identity
 * provider: a chosen identity, a cancelled choice, an unknown identity and a failing picker. The
 * local SignIn hides how the three interfaces differ by turning each result into a Seen record.
 * Tests set the picker's answer first, then call SignIn, which runs the bench until the result is
 * there. The tokens are also tried at the real login service, and one test points a client at a
 * closed port.
 */
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>The three sign-in stand-ins against the real development identity provider and login service.</summary>
public sealed class SignInStandInTests(IdentityServerFixture server) : IClassFixture<IdentityServerFixture>
{
    /// <summary>
    /// These ids must match the identities that IdentityServerFixture writes for its server.
    /// </summary>
    private static readonly Dictionary<SignInProvider, (string Ava, string Cleo)> Ids = new()
    {
        [SignInProvider.Facebook] = ("10000000000000001", "10000000000000003"),
        [SignInProvider.Google] = ("200000000000000000001", "200000000000000000003"),
        [SignInProvider.Apple] = ("000001.ava.apple", "000003.cleo.apple"),
    };

    private readonly StandInBench bench = new(server);

    public static TheoryData<SignInProvider> Providers => [SignInProvider.Facebook, SignInProvider.Google, SignInProvider.Apple];

    [Theory]
    [MemberData(nameof(Providers))]
    public void EachOffersItsProvidersTestIdentitiesAndSignsTheChosenOneIn(SignInProvider provider)
    {
        bench.Picker.Choose(Ids[provider].Ava);

        var seen = SignIn(provider);

        Assert.Equal((Ids[provider].Ava, null, false), (seen.UserId, seen.Error, seen.Cancelled));
        Assert.StartsWith("v1.", seen.Token);
        var offer = Assert.Single(bench.Picker.Offers);
        Assert.Equal(provider, offer.Provider);
        // The picker gets both identities in the order of the fixture's list, not just the one it
        // will choose.
        Assert.Equal([Ids[provider].Ava, Ids[provider].Cleo], offer.Identities.Select(i => i.UserId));
        Assert.Equal(["ava." + provider.PathName() + "@players.test", null], offer.Identities.Select(i => i.Email));
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task TheTokenSignsUpAndInAtTheLoginService(SignInProvider provider)
    {
        bench.Picker.Choose(Ids[provider].Ava);
        var token = SignIn(provider).Token!;
        // Signing up links the provider's identity to an existing account, so a device account is
        // made first.
        var (userId, deviceId) = await server.CreateDeviceAsync();
        var path = "/api/" + provider.DisplayName();

        var (signupStatus, signup) = await server.PostAsync(path + "/Signup", new { UserId = userId, DeviceId = deviceId, Token = token });
        // Google and Apple answer the service's own token, which the game signs in with from then on.
        var loginToken = provider == SignInProvider.Facebook ? token : signup.GetProperty("Token").GetString();
        // The UserId sent here is the provider's id, while the one in the answer is the game
        // account's, which is why it is compared with userId below.
        var (loginStatus, login) = await server.PostAsync(path + "/Login", new { UserId = Ids[provider].Ava, Token = loginToken });

        Assert.Equal(201, signupStatus);
        Assert.Equal(200, loginStatus);
        Assert.True(login.GetProperty("Succeeded").GetBoolean());
        Assert.Equal(userId, login.GetProperty("UserId").GetString());
        Assert.Equal("ava." + provider.PathName() + "@players.test", login.GetProperty("Email").GetString());
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void ACancelledChoiceEndsWithoutAToken(SignInProvider provider)
    {
        bench.Picker.Cancel();

        var seen = SignIn(provider);

        Assert.True(seen.Cancelled);
        Assert.Null(seen.Token);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void AnUnknownIdentityEndsInAnErrorThatNamesIt(SignInProvider provider)
    {
        // No provider in the fixture lists this id, so the failure comes from the identity
        // provider and not from the picker.
        bench.Picker.Choose("nobody");

        var seen = SignIn(provider);

        Assert.Null(seen.Token);
        Assert.Equal($"the development identity provider knows no {provider.DisplayName()} test identity \"nobody\"", seen.Error);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public void APickerThatFailsPassesItsErrorOn(SignInProvider provider)
    {
        bench.Picker.Fail("the picker broke");

        Assert.Equal("the picker broke", SignIn(provider).Error);
    }

    [Fact]
    public void AServerThatCannotBeReachedIsNamedInTheError()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves an address where
        // nothing answers, so the connection fails.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var closed = new Uri($"https://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");
        listener.Stop();
        // Built by hand because the bench's own Facebook service talks to the running server.
        var facebook = new DevelopmentFacebookSignIn(new DevelopmentIdentityProviderClient(closed), bench.Picker, bench.Dispatcher, bench.Log);
        FacebookLoginResult? result = null;

        facebook.Init(() => facebook.LogInWithReadPermissions(["email"], r => result = r));

        Assert.StartsWith($"the development identity provider at {closed} cannot be reached", bench.Await(() => result).Error);
        // The identities are fetched before the picker opens, so a failed fetch never shows it.
        Assert.Empty(bench.Picker.Offers);
    }

    /// <summary>
    /// Facebook and Apple set seen from a callback that runs during the Await at the end; Google
    /// gives a task, which is run to its end first, so Await finds the value already there.
    /// </summary>
    private Seen SignIn(SignInProvider provider)
    {
        Seen? seen = null;
        switch (provider)
        {
            case SignInProvider.Facebook:
                var facebook = bench.Facebook();
                // A failed or cancelled result may lack the user id or the token, so both are read
                // in a way that gives null instead of throwing.
                facebook.Init(() => facebook.LogInWithReadPermissions(["email"], r =>
                    seen = new Seen(r.ResultDictionary.GetValueOrDefault(FacebookLoginResult.UserIdKey) as string, r.AccessToken?.TokenString, r.Error, r.Cancelled)));
                break;
            case SignInProvider.Google:
                var google = bench.Google();
                google.Configure(new GoogleSignInConfiguration("valdreth-desktop", RequestAuthCode: true, RequestEmail: true));
                var task = google.SignIn();
                bench.RunUntil(() => task.IsCompleted);
                seen = new Seen(task.Result.UserId, task.Result.ServerAuthCode, task.Result.Error, task.Result.IsCanceled);
                break;
            default:
                // Apple's result has no flag for cancelling; it comes as the error CancelledError.
                // That text is turned into Cancelled and the error cleared, so the shared tests
                // can treat all three alike.
                bench.Apple().SignIn(r => seen = new Seen(r.UserId, r.IdentityToken, r.Error == DevelopmentAppleSignIn.CancelledError ? null : r.Error, r.Error == DevelopmentAppleSignIn.CancelledError));
                break;
        }
        return bench.Await(() => seen);
    }

    /// <summary>
    /// Token is whatever the login service takes at sign-up: Facebook's access token, Google's
    /// server auth code or Apple's identity token.
    /// </summary>
    private sealed record Seen(string? UserId, string? Token, string? Error, bool Cancelled);
}
