/*
 * Runs signup, login, reset and sanctions for e-mail accounts against a real server that is
 * started anew for each test. Requests go over HTTP, while the account store and the session
 * validator are reached directly to set a sanction or to look behind an answer. Lockout time
 * passes by advancing the server's manual clock, so no test waits.
 */
namespace Valdreth.Server.Tests.Login;

/// <summary>E-mail accounts: signup rules, lockout, and a reset that tells nothing.</summary>
public sealed class EmailAccountTests : IAsyncLifetime
{
    private LoginServer server = null!;

    public async Task InitializeAsync() => server = await LoginServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ASignupNamingSomeoneElsesUserIdIsRefusedAndAttachesNothing()
    {
        var victim = await server.CreateDeviceAsync();
        var attacker = await server.CreateDeviceAsync();

        // The device id is the caller's own and valid; only its pairing with another account's
        // user id is wrong.
        var answer = await server.PostAsync("/api/Account/Signup", new { victim.UserId, attacker.DeviceId, Email = "thief@players.test", Password = "long enough" });

        Assert.Equal(401, answer.Status);
        Assert.Equal("login.invalid.device", answer.Error);
        // The refusal must have no side effect: the address opens no account, and the account
        // named in the request still has none.
        Assert.Equal("login.invalid.credentials", (await server.LoginAsync("thief@players.test", "long enough")).Error);
        Assert.Null(server.Login.Store.FindById(victim.UserId)!.Email);
    }

    [Fact]
    public async Task AnAddressBelongsToOneAccount()
    {
        await server.SignupAsync("taken@players.test");
        var other = await server.CreateDeviceAsync();

        // The device is new and matches its user, so the address is the only ground for refusal;
        // the capitals show that case does not make it a different one.
        var answer = await server.PostAsync("/api/Account/Signup", new { other.UserId, other.DeviceId, Email = "TAKEN@players.test", Password = "long enough" });

        Assert.Equal(400, answer.Status);
        Assert.Equal("login.invalid.username", answer.Error);
    }

    [Fact]
    public async Task AnAccountKeepsItsFirstAddressButTheSameSignupAgainSucceeds()
    {
        var device = await server.SignupAsync("first@players.test");

        // Repeating the signup with the same address answers 201 as if it were new, so a client
        // may safely send it again; only a different address is refused.
        var again = await server.PostAsync("/api/Account/Signup", new { device.UserId, device.DeviceId, Email = "first@players.test", Password = LoginSteps.Password });
        var other = await server.PostAsync("/api/Account/Signup", new { device.UserId, device.DeviceId, Email = "second@players.test", Password = LoginSteps.Password });

        Assert.Equal(201, again.Status);
        Assert.Equal(400, other.Status);
        Assert.Equal("login.account.has.email", other.Error);
    }

    [Fact]
    public async Task FiveWrongPasswordsLockTheAccountUntilTheLockoutEnds()
    {
        await server.SignupAsync("locked@players.test");
        // Attempts 1 to 4 are answered as plain wrong passwords; the fifth, below, is the one that
        // locks and already reports the lockout.
        for (var attempt = 1; attempt < 5; attempt++)
        {
            Assert.Equal("login.invalid.credentials", (await server.LoginAsync("locked@players.test", "wrong password")).Error);
        }

        Assert.Equal("login.account.lockout", (await server.LoginAsync("locked@players.test", "wrong password")).Error);
        // Sent without a wrong password, as in the successful login at the end, yet refused while
        // the lockout lasts.
        var whileLocked = await server.LoginAsync("locked@players.test");
        Assert.Equal(401, whileLocked.Status);
        Assert.Equal("login.account.lockout", whileLocked.Error);

        // Advancing exactly 15 minutes must be enough, so the end of the lockout is no longer part
        // of it.
        server.Time.Advance(TimeSpan.FromMinutes(15));
        Assert.True((await server.LoginAsync("locked@players.test")).Succeeded);
    }

    [Fact]
    public async Task ASuccessfulLoginStartsTheFailureCountAgain()
    {
        await server.SignupAsync("careful@players.test");
        // Twelve wrong passwords in all, but never five without a success between them. If the
        // count were not cleared, the first wrong one of the second round would be the fifth and
        // lock the account, and that round's login would fail.
        for (var round = 0; round < 3; round++)
        {
            for (var attempt = 0; attempt < 4; attempt++)
            {
                await server.LoginAsync("careful@players.test", "wrong password");
            }

            Assert.True((await server.LoginAsync("careful@players.test")).Succeeded);
        }
    }

    [Fact]
    public async Task AResetAnswersTheSameWhetherOrNotTheAddressHasAnAccount()
    {
        await server.SignupAsync("known@players.test");

        var known = await server.PostAsync("/api/Account/Reset", new { Email = "known@players.test" });
        var unknown = await server.PostAsync("/api/Account/Reset", new { Email = "unknown@players.test" });

        // Status and raw body must match to the character, since any difference would tell which
        // addresses have accounts.
        Assert.Equal(known.Status, unknown.Status);
        Assert.Equal(known.Body.GetRawText(), unknown.Body.GetRawText());
        Assert.True(known.Succeeded);
        // Asking for a reset leaves the present password working.
        Assert.True((await server.LoginAsync("known@players.test")).Succeeded);
    }

    [Fact]
    public async Task AWrongPasswordAndAnUnknownAddressGetTheSameAnswer()
    {
        await server.SignupAsync("exists@players.test");

        var wrong = await server.LoginAsync("exists@players.test", "wrong password");
        var unknown = await server.LoginAsync("missing@players.test", "wrong password");

        Assert.Equal((wrong.Status, wrong.Body.GetRawText()), (unknown.Status, unknown.Body.GetRawText()));
    }

    /// <summary>
    /// The expected term joins the state and the reason in lower case, as in Suspended and Cheating
    /// giving login.account.suspended.cheating.
    /// </summary>
    [Theory]
    [InlineData(Valdreth.Server.Login.Accounts.AccountState.Suspended, Valdreth.Server.Login.Accounts.SanctionReason.Cheating, "login.account.suspended.cheating")]
    [InlineData(Valdreth.Server.Login.Accounts.AccountState.Banned, Valdreth.Server.Login.Accounts.SanctionReason.Naming, "login.account.banned.naming")]
    public async Task ASanctionedAccountIsRefusedWithItsSanction(Valdreth.Server.Login.Accounts.AccountState state, Valdreth.Server.Login.Accounts.SanctionReason reason, string term)
    {
        var device = await server.SignupAsync("sanctioned@players.test");
        // Logs in ahead of the sanction to obtain a session, whose cookie is checked at the end.
        var before = await server.LoginAsync("sanctioned@players.test");
        server.Login.Store.SetState(device.UserId, state, reason);

        Assert.Equal(term, (await server.LoginAsync("sanctioned@players.test")).Error);
        Assert.Equal(term, (await server.PostAsync("/api/Device/Login", new { device.UserId, device.DeviceId })).Error);
        // The sanction also ends sessions opened before it, not just new logins by address or
        // device.
        Assert.Null(server.Sessions.Validate(before.Text("CookieValue")!));
    }
}
