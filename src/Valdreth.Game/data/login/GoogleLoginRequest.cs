namespace Valdreth.Game.Data.Login;

/// <summary>Signs in with a Google server auth code, or with a token the service answered earlier (Refresh true).</summary>
public sealed class GoogleLoginRequest
{
    public string? UserId;
    public string? Token;
    public bool Refresh;
}
