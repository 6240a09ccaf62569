/*
 * Reports a device account's creation; LoginJson.Options leaves null fields out.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class CreateDeviceResponse
{
    public bool Succeeded { get; init; }

    public string? Error { get; init; }

    public string? UserId { get; init; }

    public string? DeviceId { get; init; }
}
