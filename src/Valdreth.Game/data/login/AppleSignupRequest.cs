namespace Valdreth.Game.Data.Login;

/// <summary>Links an Apple identity to the account the caller holds.</summary>
public sealed class AppleSignupRequest
{
    public string? UserId;
    public string? DeviceId;
    public string? Token;
}
