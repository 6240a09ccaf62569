namespace Valdreth.Game.Data.Login;

/// <summary>Signs in with a Facebook access token.</summary>
public sealed class FacebookLoginRequest
{
    public string? Token;
}
