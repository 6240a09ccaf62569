using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Login.Admin;

/// <summary>The login service's answer to who may act for a player: an active administrator, for an existing account that is not its own.</summary>
internal sealed class AdministratorAccess(AccountStore store, Administrators administrators) : IAdministratorAccess
{
    public string? ActingFor(string userId, string playerId)
    {
        if (userId == playerId
            || store.FindById(userId) is not { State: AccountState.Active, Email: { } email }
            || !administrators.Holds(email)
            || store.FindById(playerId) is null)
        {
            return null;
        }

        return email;
    }
}
