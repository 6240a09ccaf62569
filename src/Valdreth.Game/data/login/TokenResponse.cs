namespace Valdreth.Game.Data.Login;

/// <summary>The token endpoint's answer: an administrator's bearer token, its roles and until when it holds (UTC).</summary>
public sealed class TokenResponse
{
    public string? Token;
    public List<string>? Roles;
    public DateTime Expiration;
}
