namespace Valdreth.Game.Data.Login;

/// <summary>Asks for the password of an e-mail account to be reset.</summary>
public sealed class ResetPasswordRequest
{
    public string? Email;
}
