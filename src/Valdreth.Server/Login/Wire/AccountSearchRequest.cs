namespace Valdreth.Server.Login.Wire;

/// <summary>Accounts whose address contains <c>Query</c> (without regard to case) or whose id is <c>Query</c>; no query lists all.</summary>
public sealed class AccountSearchRequest
{
    public string? Query { get; init; }

    public int MaxResults { get; init; }
}
