/*
 * Checks how long a session lasts and which login state outlives RestartAsync. xUnit makes a new
 * instance of the class for each test case, so each has its own server, and a moved clock or a
 * restart can't affect another. The restart tests first collect credentials or use them up, then
 * restart, then present the same values again.
 */
namespace Valdreth.Server.Tests.Login;

/// <summary>Sessions as replication sees them, and what survives a restart of the server.</summary>
public sealed class SessionAndRestartTests : IAsyncLifetime
{
    private LoginServer server = null!;

    public async Task InitializeAsync() => server = await LoginServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ASessionValidatesUntilItsExpiry()
    {
        var device = await server.CreateDeviceAsync();
        var login = await server.PostAsync("/api/Device/Login", new { device.UserId, device.DeviceId });
        var cookie = login.Text("CookieValue")!;

        var session = server.Sessions.Validate(cookie);
        Assert.Equal(device.UserId, session!.UserId);
        // The session must hold the same expiry the client was told in the login answer.
        Assert.Equal(login.Body.GetProperty("Expiration").GetDateTimeOffset(), session.Expires);
        Assert.Equal(login.Text("CookieName"), server.Sessions.CookieName);

        // The end is exclusive: one second before 24 hours the cookie still counts, and at exactly
        // 24 hours it no longer does. The clock hasn't moved since the login, so the sum is exact.
        server.Time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        Assert.NotNull(server.Sessions.Validate(cookie));
        server.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(server.Sessions.Validate(cookie));
    }

    /// <summary>
    /// Validate answers null for text that names no session, the empty string included, and doesn't
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-a-session")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void AnUnknownCookieIsNoSession(string cookie) => Assert.Null(server.Sessions.Validate(cookie));

    [Fact]
    public async Task ARestartKeepsAccountsSessionsAndTokens()
    {
        var device = await server.SignupAsync("stays@players.test");
        var session = (await server.LoginAsync("stays@players.test")).Text("CookieValue")!;
        var (appleId, apple) = await server.IdentityTokenAsync("apple", "000001.ava.apple");
        // Links the Apple identity to the account that already has the email, so the email, device
        // and Apple logins below must all answer the same UserId.
        var serviceToken = (await server.PostAsync("/api/Apple/Signup", new { device.UserId, device.DeviceId, Token = apple })).Text("Token");
        // A certificate made anew at the restart would have another thumbprint.
        var thumbprint = server.Server.Certificate!.Thumbprint;

        await server.RestartAsync();

        Assert.Equal(thumbprint, server.Server.Certificate!.Thumbprint);
        Assert.Equal(device.UserId, server.Sessions.Validate(session)!.UserId);
        Assert.Equal(device.UserId, (await server.LoginAsync("stays@players.test")).Text("UserId"));
        Assert.Equal(device.UserId, (await server.PostAsync("/api/Device/Login", new { device.UserId, device.DeviceId })).Text("UserId"));
        Assert.Equal(device.UserId, (await server.PostAsync("/api/Apple/Login", new { UserId = appleId, Token = serviceToken, Refresh = true })).Text("UserId"));
    }

    [Fact]
    public async Task ARestartKeepsAGoogleCodeSpent()
    {
        var device = await server.CreateDeviceAsync();
        var (googleId, code) = await server.IdentityTokenAsync("google", "200000000000000000001");
        // The signup spends the code and links the identity, so after the restart the login can
        // fail only over the code; a missing link would give a different error.
        await server.PostAsync("/api/Google/Signup", new { device.UserId, device.DeviceId, Token = code });

        await server.RestartAsync();

        Assert.Equal("login.invalid.token", (await server.PostAsync("/api/Google/Login", new { UserId = googleId, Token = code })).Error);
    }

    [Fact]
    public async Task ARestartKeepsALockout()
    {
        await server.SignupAsync("patient@players.test");
        // Five failures are enough to lock the account. The clock stands still throughout, so the
        // lockout can't run out before the last login.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            await server.LoginAsync("patient@players.test", "wrong password");
        }

        await server.RestartAsync();

        // Uses the right password, so the refusal comes from the lockout that was kept.
        Assert.Equal("login.account.lockout", (await server.LoginAsync("patient@players.test")).Error);
    }
}
