/*
 * Pins down the JSON replies of device creation, device login and e-mail login, and looks into the
 * server's session and account stores where the reply alone proves too little. All tests share one
 * server through the class fixture. Those that need an account of their own therefore make a
 * random device id or address, while the rest only sign in to the shared account and must not
 * change it: two of them rely on it having no e-mail address.
 */
using System.Text.Json;

namespace Valdreth.Server.Tests.Login;

/// <summary>The fields of every reply, under the names the client reads.</summary>
public sealed class AccountFieldTests(SharedLoginServer shared) : IClassFixture<SharedLoginServer>
{
    private LoginServer Server => shared.Server;

    [Fact]
    public async Task DeviceCreationAnswersANewUserIdAndTheDeviceId()
    {
        var deviceId = LoginSteps.NewDeviceId();

        var answer = await Server.PostAsync("/api/Device/Create", new { DeviceId = deviceId });

        Assert.Equal(201, answer.Status);
        Assert.True(answer.Succeeded);
        // Format D is the plain hyphenated GUID, 8-4-4-4-12 digits without braces.
        Assert.True(Guid.TryParseExact(answer.Text("UserId"), "D", out _));
        Assert.Equal(deviceId, answer.Text("DeviceId"));
        Assert.False(answer.Body.TryGetProperty("Error", out _));
    }

    [Fact]
    public async Task ADeviceLoginAnswersASessionCookieAndItsExpiry()
    {
        // The anonymous object takes its field names from the members, so this sends UserId and
        // DeviceId.
        var answer = await Server.PostAsync("/api/Device/Login", new { shared.Mine.UserId, shared.Mine.DeviceId });

        Assert.Equal(200, answer.Status);
        Assert.True(answer.Succeeded);
        Assert.Equal(shared.Mine.UserId, answer.Text("UserId"));
        Assert.Equal("ValdrethSession", answer.Text("CookieName"));
        Assert.True(answer.Text("CookieValue")!.Length >= 43);
        // Exact equality works because the server's clock is a test clock that does not run on
        // between the login and this line. The parsed time is converted to UTC first, since
        // comparing DateTime values ignores their kind.
        Assert.Equal(Server.Time.GetUtcNow().UtcDateTime.AddHours(24), answer.Body.GetProperty("Expiration").GetDateTime().ToUniversalTime());
        // An account without an address leaves the field out altogether instead of sending null.
        Assert.False(answer.Body.TryGetProperty("Email", out _));
    }

    [Fact]
    public async Task EverySignInOpensItsOwnSession()
    {
        var first = await Server.PostAsync("/api/Device/Login", new { shared.Mine.UserId, shared.Mine.DeviceId });
        var second = await Server.PostAsync("/api/Device/Login", new { shared.Mine.UserId, shared.Mine.DeviceId });

        Assert.NotEqual(first.Text("CookieValue"), second.Text("CookieValue"));
        Assert.Equal(shared.Mine.UserId, Server.Sessions.Validate(first.Text("CookieValue")!)!.UserId);
        // The second login must not end the first session: both cookies are checked after both
        // logins.
        Assert.Equal(shared.Mine.UserId, Server.Sessions.Validate(second.Text("CookieValue")!)!.UserId);
    }

    [Fact]
    public async Task AnEmailSignupLetsTheSameAccountSignInWithTheAddressAsTyped()
    {
        var email = "Ava." + Guid.NewGuid().ToString("N")[..8] + "@Players.test";
        var device = await Server.SignupAsync(email);

        var answer = await Server.LoginAsync(email.ToLowerInvariant());

        Assert.Equal(200, answer.Status);
        Assert.Equal(device.UserId, answer.Text("UserId"));
        Assert.Equal(email, answer.Text("Email"));
        Assert.NotNull(Server.Sessions.Validate(answer.Text("CookieValue")!));
        // The address now belongs to the account itself, so signing in by device reports it too.
        var deviceLogin = await Server.PostAsync("/api/Device/Login", new { device.UserId, device.DeviceId });
        Assert.Equal(email, deviceLogin.Text("Email"));
    }

    [Fact]
    public async Task TheAccountsKeepNoSecretInClear()
    {
        var email = Guid.NewGuid().ToString("N") + "@players.test";
        var device = await Server.SignupAsync(email);
        var login = await Server.LoginAsync(email);

        var file = await File.ReadAllBytesAsync(Server.Login.Store.FilePath);
        // SQLite in WAL mode can hold recent writes in the -wal file before they reach the main
        // one, so both are searched. Without such a file an empty array is searched, which finds
        // nothing.
        var wal = File.Exists(Server.Login.Store.FilePath + "-wal") ? await File.ReadAllBytesAsync(Server.Login.Store.FilePath + "-wal") : [];
        // The password, the device id and the session cookie are looked for as raw UTF-8 bytes.
        // The address is not in the list, because the account keeps it readable.
        foreach (var secret in new[] { LoginSteps.Password, device.DeviceId, login.Text("CookieValue")! })
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(secret);
            Assert.Equal(-1, file.AsSpan().IndexOf(bytes));
            Assert.Equal(-1, wal.AsSpan().IndexOf(bytes));
        }
    }

    [Fact]
    public async Task RepliesCarryTheExactFieldNames()
    {
        var answer = await Server.PostAsync("/api/Device/Login", new { shared.Mine.UserId, shared.Mine.DeviceId });

        var names = answer.Body.EnumerateObject().Select(p => p.Name).ToList();
        // Compares order as well as names, so an added, renamed or moved field fails. Email is
        // absent because the shared account has none.
        Assert.Equal(["Succeeded", "UserId", "CookieName", "CookieValue", "Expiration"], names);
        Assert.Equal(JsonValueKind.True, answer.Body.GetProperty("Succeeded").ValueKind);
    }
}
