namespace Valdreth.Game.Data.Login;

/// <summary>Gives the account the caller holds (its device account) an e-mail address and password.</summary>
public sealed class SignupRequest
{
    public string? UserId;
    public string? DeviceId;
    public string? Email;
    public string? Password;
}
