/*
 * Carries the reset's e-mail address, null when JSON omits it.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class ResetPasswordRequest
{
    public string? Email { get; init; }
}
