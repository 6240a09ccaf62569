namespace Valdreth.Server.Login.Wire;

/// <summary>A Facebook, Apple or Google sign-in; Facebook sends only the token.</summary>
public sealed class SocialLoginRequest
{
    public string? UserId { get; init; }

    public string? Token { get; init; }

    public bool Refresh { get; init; }
}
