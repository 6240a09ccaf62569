namespace Valdreth.Game.Data.Login;

/// <summary>Creates a device account with a new device-account id ("device-" and a GUID).</summary>
public sealed class CreateDeviceRequest
{
    public string? DeviceId;
}
