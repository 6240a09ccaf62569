namespace Valdreth.Game.Data.Login;

/// <summary>Signs a device account in.</summary>
public sealed class LoginDeviceRequest
{
    public string? UserId;
    public string? DeviceId;
}
