namespace Valdreth.Server.Login.Wire;

public sealed class LoginResponse
{
    public bool Succeeded { get; init; }

    public string? Error { get; init; }

    public string? Email { get; init; }

    public string? UserId { get; init; }

    /// <summary>A new login-service token for the provider, which the client stores in place of the one it sent.</summary>
    public string? Token { get; init; }

    public string? CookieName { get; init; }

    public string? CookieValue { get; init; }

    public DateTime Expiration { get; init; }
}
