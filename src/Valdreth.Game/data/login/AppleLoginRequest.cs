namespace Valdreth.Game.Data.Login;

/// <summary>Signs in with an Apple identity token, or with a token the service answered earlier (Refresh true).</summary>
public sealed class AppleLoginRequest
{
    public string? UserId;
    public string? Token;
    public bool Refresh;
}
