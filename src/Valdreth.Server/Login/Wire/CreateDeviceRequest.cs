/*
 * Carries the device id, which stays null when JSON omits it.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class CreateDeviceRequest
{
    public string? DeviceId { get; init; }
}
