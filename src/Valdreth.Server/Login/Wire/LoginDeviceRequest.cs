/*
 * Carries the user and device ids, null where JSON omits them.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class LoginDeviceRequest
{
    public string? UserId { get; init; }

    public string? DeviceId { get; init; }
}
