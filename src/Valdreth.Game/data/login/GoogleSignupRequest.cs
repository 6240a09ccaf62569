namespace Valdreth.Game.Data.Login;

/// <summary>Links a Google identity to the account the caller holds.</summary>
public sealed class GoogleSignupRequest
{
    public string? UserId;
    public string? DeviceId;
    public string? Token;
}
