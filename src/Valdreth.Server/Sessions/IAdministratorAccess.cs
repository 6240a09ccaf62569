namespace Valdreth.Server.Sessions;

/// <summary>
/// Tells whether a signed-in account may act for a player: only an active account that holds the administrator role,
/// for an existing account other than its own. Replication asks it when a session names another player's channel.
/// </summary>
public interface IAdministratorAccess
{
    /// <summary>The administrator's e-mail when <paramref name="userId"/> may act for <paramref name="playerId"/> now, else null.</summary>
    string? ActingFor(string userId, string playerId);
}
