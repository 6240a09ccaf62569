namespace Valdreth.Game.Data.Login;

/// <summary>Accounts by address or id; MaxResults 0 means the service's own limit.</summary>
public sealed class AccountSearchRequest
{
    public string? Query;
    public int MaxResults;
}
