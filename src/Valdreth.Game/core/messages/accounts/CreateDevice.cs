namespace Kestrune.Messaging;

/// <summary>Creates a device account.</summary>
public class CreateDevice : INetworkMessage
{
    public string? DeviceId;
}
