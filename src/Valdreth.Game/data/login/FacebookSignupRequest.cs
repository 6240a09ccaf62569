namespace Valdreth.Game.Data.Login;

/// <summary>Links a Facebook identity to the account the caller holds.</summary>
public sealed class FacebookSignupRequest
{
    public string? UserId;
    public string? DeviceId;
    public string? Token;
}
