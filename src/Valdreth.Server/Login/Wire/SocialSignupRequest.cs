namespace Valdreth.Server.Login.Wire;

/// <summary>Links a Facebook, Apple or Google identity to the device account the caller holds.</summary>
public sealed class SocialSignupRequest
{
    public string? UserId { get; init; }

    public string? DeviceId { get; init; }

    public string? Token { get; init; }
}
