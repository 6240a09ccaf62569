namespace Valdreth.Server.Login.Endpoints;

/// <summary>A request to the development identity provider: the identity to sign in, or the token to refresh.</summary>
internal sealed class IdentityRequest
{
    public string? UserId { get; init; }

    public string? Token { get; init; }
}
