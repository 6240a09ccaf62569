/*
 * Carries account and device ids with an e-mail and password, all nullable.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class SignupRequest
{
    public string? UserId { get; init; }

    public string? DeviceId { get; init; }

    public string? Email { get; init; }

    public string? Password { get; init; }
}
