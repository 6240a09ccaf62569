using AuthToken = Utilities.DataModel.AuthToken;

namespace Valdreth.Game.Data.Login;

/// <summary>Whether an administrator's token could be had, and the token (cached or new).</summary>
public sealed class AuthTokenResponse
{
    public bool Succeeded;
    public AuthToken? Token;
}
