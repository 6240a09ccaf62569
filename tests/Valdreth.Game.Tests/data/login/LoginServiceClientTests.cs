/*
 * Runs the login client end to end against a development server that carries only the login
 * module. xUnit builds a new instance for each test and awaits InitializeAsync before it and
 * DisposeAsync after it, so no test sees another's accounts or data folder. Client calls go
 * through ClientSteps, which steps the headless host until the reply arrives, so each call can use
 * values from the reply before it. Identity tokens come from the server's own development identity
 * provider over a separate HttpClient. The tests then compare replies with each other and with the
 * server's own services.
 */
using System.Globalization;
using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Server.Sessions;
using Valdreth.Server.Storage;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Login;

/// <summary>Every call of the client against the real development server on a loopback port, over pinned HTTPS.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LoginServiceClientTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly ClientSteps steps;
    private DevelopmentServer server = null!;
    private HttpClient identityProvider = null!;
    private LoginServiceClient client = null!;

    public LoginServiceClientTests() => steps = new ClientSteps(host);

    public async Task InitializeAsync()
    {
        // The server comes first because the certificate and the base address used below exist
        // only once it has started.
        server = await DevelopmentServer.StartAsync(new ServerOptions { DataFolder = folder.Path }, [new LoginModule()]);
        // The client is given only addresses and a log, so the certificate is pinned on the shared
        // transport before the first call goes out.
        WebTransport.Shared.PinCertificate(server.Certificate!);
        var thumbprint = server.Certificate!.Thumbprint;
        // This client does not use the shared transport, so it needs its own check. It accepts
        // exactly the server's certificate; a missing one gives a null thumbprint, which does not
        // match, and the connection fails.
        identityProvider = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.Thumbprint == thumbprint })
        {
            BaseAddress = server.BaseAddress,
        };
        // The address text ends in a slash, which Client trims before it adds "/api" and "/token".
        client = steps.Client(server.BaseAddress.ToString());
    }

    /// <summary>
    /// The order matters: both users of the server go before the server itself, and the folder goes
    /// last because the server keeps its data there until it has stopped.
    /// </summary>
    public async Task DisposeAsync()
    {
        identityProvider.Dispose();
        host.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// All calls run first and are judged afterwards. The sign-up must attach the address to the
    /// existing device account, which is why the later login has to return the user id that
    /// CreateDevice gave.
    /// </summary>
    [Fact]
    public void ADeviceAccountSignsUpWithAnAddressAndSignsInWithIt()
    {
        var deviceId = "device-" + Guid.NewGuid().ToString("D");
        var created = steps.Call<CreateDeviceResponse>(c => client.CreateDevice(new CreateDeviceRequest { DeviceId = deviceId }, c));
        var device = steps.Call<LoginResponse>(c => client.LoginDevice(new LoginDeviceRequest { UserId = created.UserId, DeviceId = deviceId }, c));
        var signup = steps.Call<SignupResponse>(c => client.Signup(new SignupRequest { UserId = created.UserId, DeviceId = deviceId, Email = "ava@players.test", Password = "correct horse" }, c));
        var login = steps.Call<LoginResponse>(c => client.Login(new LoginRequest { Email = "ava@players.test", Password = "correct horse" }, c));
        var wrong = steps.Call<LoginResponse>(c => client.Login(new LoginRequest { Email = "ava@players.test", Password = "wrong horse" }, c));
        // No account has this address, yet the reply is expected to succeed, so a caller cannot
        // learn from it whether an address is registered.
        var reset = steps.Call<ResetPasswordResponse>(c => client.ResetPassword(new ResetPasswordRequest { Email = "nobody@players.test" }, c));

        Assert.True(created.Succeeded);
        Assert.Equal(deviceId, created.DeviceId);
        Assert.True(device.Succeeded);
        Assert.Equal(created.UserId, device.UserId);
        Assert.True(device.Expiration > DateTime.UtcNow);
        // Comparing two DateTime values ignores their kind, so the check above would not notice a
        // local time; the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, device.Expiration.Kind);
        Assert.True(signup.Succeeded);
        Assert.Equal((true, created.UserId, "ava@players.test"), (login.Succeeded, login.UserId, login.Email));
        var sessions = server.Services.GetRequiredService<ISessionValidator>();
        Assert.Equal(sessions.CookieName, login.CookieName);
        // The cookie is given to the server's own validator, which proves that it opens a session
        // for this account and is not just a filled field.
        Assert.Equal(created.UserId, sessions.Validate(login.CookieValue!)!.UserId);
        Assert.Equal((false, "login.invalid.credentials"), (wrong.Succeeded, wrong.Error));
        Assert.True(reset.Succeeded);
        // The word "horse" occurs in both the right and the wrong password, so one search covers
        // the successful and the refused calls. The session cookie must stay out of the log as
        // well.
        Assert.DoesNotContain(steps.Log.Entries, e => e.Message.Contains("horse", StringComparison.Ordinal) || e.Message.Contains(login.CookieValue!, StringComparison.Ordinal));
    }

    /// <summary>
    /// Both ids are real, but they come from two different accounts, so the mismatch between user
    /// and device is the only reason to refuse.
    /// </summary>
    [Fact]
    public void ASignupForAnotherAccountIsRefused()
    {
        var mine = CreateDevice();
        var theirs = CreateDevice();

        var reply = steps.Call<SignupResponse>(c => client.Signup(new SignupRequest { UserId = theirs.UserId, DeviceId = mine.DeviceId, Email = "x@players.test", Password = "correct horse" }, c));

        Assert.Equal((false, "login.invalid.device"), (reply.Succeeded, reply.Error));
    }

    [Fact]
    public async Task AppleAndGoogleSignUpThenSignInWithTheServicesToken()
    {
        var device = CreateDevice();
        var apple = await IdentityAsync("apple", "000001.ava.apple");
        var google = await IdentityAsync("google", "200000000000000000001");

        // This has to run before the sign-up, while no account is linked to the Apple identity.
        // The same token is used again on the next call, so the failed login must not use it up.
        var notFound = steps.Call<LoginResponse>(c => client.AppleLogin(new AppleLoginRequest { UserId = apple.UserId, Token = apple.Token }, c));
        var appleSignup = steps.Call<AppleSignupResponse>(c => client.AppleSignup(new AppleSignupRequest { UserId = device.UserId, DeviceId = device.DeviceId, Token = apple.Token }, c));
        // The login sends the token that the sign-up returned, not the one from the identity
        // provider, and with Refresh set it must give a token back.
        var appleLogin = steps.Call<LoginResponse>(c => client.AppleLogin(new AppleLoginRequest { UserId = apple.UserId, Token = appleSignup.Token, Refresh = true }, c));
        // Google is linked to the same device account as Apple, so both logins must end at
        // device.UserId.
        var googleSignup = steps.Call<GoogleSignupResponse>(c => client.GoogleSignup(new GoogleSignupRequest { UserId = device.UserId, DeviceId = device.DeviceId, Token = google.Token }, c));
        var googleLogin = steps.Call<LoginResponse>(c => client.GoogleLogin(new GoogleLoginRequest { UserId = google.UserId, Token = googleSignup.Token, Refresh = true }, c));

        Assert.Equal((false, "login.account.not.found"), (notFound.Succeeded, notFound.Error));
        Assert.True(appleSignup.Succeeded);
        // No request in this test carries an e-mail, so the address can only have come with the
        // Apple identity.
        Assert.Equal((true, device.UserId, "ava.apple@players.test"), (appleLogin.Succeeded, appleLogin.UserId, appleLogin.Email));
        Assert.NotNull(appleLogin.Token);
        Assert.Equal((true, device.UserId), (googleLogin.Succeeded, googleLogin.UserId));
        Assert.NotNull(googleLogin.CookieValue);
    }

    [Fact]
    public async Task AFacebookIdentitySignsUpAndIn()
    {
        var device = CreateDevice();
        var facebook = await IdentityAsync("facebook", "10000000000000001");

        var signup = steps.Call<SignupResponse>(c => client.FacebookSignup(new FacebookSignupRequest { UserId = device.UserId, DeviceId = device.DeviceId, Token = facebook.Token }, c));
        // The request names no user: the account has to be found from the token alone. One added
        // character must then be enough to have the token refused.
        var login = steps.Call<LoginResponse>(c => client.FacebookLogin(new FacebookLoginRequest { Token = facebook.Token }, c));
        var forged = steps.Call<LoginResponse>(c => client.FacebookLogin(new FacebookLoginRequest { Token = facebook.Token + "x" }, c));

        Assert.True(signup.Succeeded);
        Assert.Equal((true, device.UserId), (login.Succeeded, login.UserId));
        Assert.Equal((false, "login.invalid.token"), (forged.Succeeded, forged.Error));
    }

    [Fact]
    public void BothSearchesFindTheServersCharacters()
    {
        var store = server.Services.GetRequiredService<ServerStore>().Database;
        // Yesterday lies well inside the 30 days the searches allow. The "s" format writes no time
        // zone, for example 2031-05-04T10:00:00.
        var active = DateTime.UtcNow.AddDays(-1).ToString("s", CultureInfo.InvariantCulture);
        // The characters are written straight into the server's database, so the searches need no
        // players who own them.
        store.Put("player-character-ava", new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Name"] = "Ava", ["Level"] = 3L, ["DateLastActive"] = active, ["Language"] = "English" });
        store.Put("player-character-bo", new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Name"] = "Bo", ["Level"] = 8L, ["DateLastActive"] = active, ["Language"] = "English" });

        // The exact search asks for "ava" and must find "Ava", so an exact match covers the whole
        // name but ignores case.
        var nameCheck = steps.Call<PlayerSearchResponse>(c => client.SearchPlayer(new PlayerSearchRequest { Name = "ava", Exact = true }, c));
        // Without Exact a part of the name is enough: "o" occurs in "Bo" but not in "Ava".
        var search = steps.Call<PlayerSearchResponse>(c => client.SearchPlayer(new PlayerSearchRequest { Name = "o", MaxIdle = "30d", MaxResults = 10 }, c));
        // Levels 1 to 5 keep Ava at 3 and drop Bo at 8; idle time and language fit both, so the
        // level alone decides.
        var others = steps.Call<PlayerSearchResponse>(c => client.SearchOther(new OtherPlayerSearchRequest { MinLevel = 1, MaxLevel = 5, MaxIdle = "30d", Language = "English" }, c));

        Assert.Equal("player-character-ava", Assert.Single(nameCheck.Results)["Id"]);
        Assert.Equal("Bo", Assert.Single(search.Results)["Name"]);
        var other = Assert.Single(others.Results);
        Assert.Equal(3L, other["Level"]);
        // The date was stored as text, so the client must have turned it into a DateTime while
        // reading the answer.
        Assert.IsType<DateTime>(other["DateLastActive"]);
    }

    /// <summary>
    /// A random id gives each call an account of its own, so one test can hold several. Success is
    /// not checked here; a refused creation shows up in the caller's assertions.
    /// </summary>
    private (string UserId, string DeviceId) CreateDevice()
    {
        var deviceId = "device-" + Guid.NewGuid().ToString("D");
        var created = steps.Call<CreateDeviceResponse>(c => client.CreateDevice(new CreateDeviceRequest { DeviceId = deviceId }, c));
        return (created.UserId!, deviceId);
    }

    /// <summary>
    /// Gets a token for the given identity from the development provider. The call is awaited
    /// directly and needs no host steps, and GetProperty throws if the answer lacks either field,
    /// which ends the test here.
    /// </summary>
    private async Task<(string UserId, string Token)> IdentityAsync(string provider, string userId)
    {
        using var response = await identityProvider.PostAsJsonAsync($"/dev-idp/{provider}/token", new { UserId = userId });
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("UserId").GetString()!, body.GetProperty("Token").GetString()!);
    }
}
