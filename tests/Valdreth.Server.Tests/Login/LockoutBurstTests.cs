namespace Valdreth.Server.Tests.Login;

/// <summary>The lockout under logins sent side by side, as a player's own script would send them.</summary>
public sealed class LockoutBurstTests : IAsyncLifetime
{
    private const string Email = "burst@players.test";
    private LoginServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LoginServer.StartAsync();
        await server.SignupAsync(Email);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task FortyConcurrentGuessesCountFiveAndTheRightPasswordIsRefusedDuringTheLockout()
    {
        var guesses = await Task.WhenAll(Enumerable.Range(0, 43).Select(i => Task.Run(() => server.LoginAsync(Email, $"wrong guess {i}"))));

        Assert.Equal(4, guesses.Count(a => a.Error == "login.invalid.credentials"));
        Assert.Equal(39, guesses.Count(a => a.Error == "login.account.lockout"));

        // Guesses during the lockout are refused before they are checked, so none is counted towards another lockout.
        var account = server.Login.Store.FindByEmail(Email)!;
        Assert.Equal(0, account.FailedLogins);
        Assert.True(account.LockoutEnd > server.Time.GetUtcNow());

        var mixed = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(() => i % 2 == 0 ? server.LoginAsync(Email) : server.LoginAsync(Email, "wrong again"))));
        Assert.All(mixed, a => Assert.Equal("login.account.lockout", a.Error));

        server.Time.Advance(TimeSpan.FromMinutes(15));
        Assert.True((await server.LoginAsync(Email)).Succeeded);
    }
}
