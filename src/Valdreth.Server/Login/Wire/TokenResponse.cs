namespace Valdreth.Server.Login.Wire;

/// <summary>An administrator's bearer token, its roles and until when it holds (UTC).</summary>
public sealed class TokenResponse
{
    public string? Token { get; init; }

    public IReadOnlyList<string> Roles { get; init; } = [];

    public DateTime Expiration { get; init; }
}
