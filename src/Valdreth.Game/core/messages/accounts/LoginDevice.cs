namespace Kestrune.Messaging;

/// <summary>Signs in as a device account.</summary>
public class LoginDevice : INetworkMessage
{
    public string? UserId;
    public string? DeviceId;
}
