namespace Valdreth.Game.Data.Login;

/// <summary>Signs an e-mail account in.</summary>
public sealed class LoginRequest
{
    public string? Email;
    public string? Password;
}
