/*
 * Asks the login service's AdministratorAccess directly, without HTTP, whether one account may act
 * for another. InitializeAsync signs up the accounts and files their ids under labels, and the
 * cases name caller and player by those labels because the ids exist only at run time. The answer
 * is the administrator's address when allowed and null when not.
 */
using Valdreth.Server.Login.Accounts;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>Who may replicate a player's channel for them, as the login service answers it from its accounts and configuration.</summary>
public sealed class AdministratorAccessTests : IAsyncLifetime
{
    private const string BannedEmail = "banned@admins.test";

    private LoginServer server = null!;
    private readonly Dictionary<string, string> ids = [];

    public async Task InitializeAsync()
    {
        server = await LoginServer.StartAsync(administrators: [AdminSteps.AdminEmail, BannedEmail]);
        ids["admin"] = (await server.SignupAsync(AdminSteps.AdminEmail)).UserId;
        ids["banned admin"] = (await server.SignupAsync(BannedEmail)).UserId;
        // Has a device but no e-mail address, so the first case shows that an account without one
        // can be acted for.
        ids["player"] = (await server.CreateDeviceAsync()).UserId;
        ids["other player"] = (await server.SignupAsync("other@players.test")).UserId;
        // Belongs to no account; it stands for a missing caller as well as a missing player.
        ids["unknown"] = Guid.NewGuid().ToString();
        // The address stays in the configured list, so only the ban can turn this caller down.
        server.Login.Store.SetState(ids["banned admin"], AccountState.Banned, SanctionReason.Behavior);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData("admin", "player", AdminSteps.AdminEmail)]
    [InlineData("admin", "other player", AdminSteps.AdminEmail)]
    [InlineData("admin", "admin", null)]
    [InlineData("admin", "unknown", null)]
    [InlineData("player", "other player", null)]
    [InlineData("player", "admin", null)]
    [InlineData("other player", "player", null)]
    [InlineData("unknown", "player", null)]
    [InlineData("banned admin", "player", null)]
    public void OnlyAnActiveAdministratorMayActForAnotherExistingAccount(string caller, string player, string? expected) =>
        Assert.Equal(expected, server.Login.AdministratorAccess.ActingFor(ids[caller], ids[player]));
}
