/*
 * Carries an e-mail and password, null where JSON omits them.
 */
namespace Valdreth.Server.Login.Wire;

public sealed class LoginRequest
{
    public string? Email { get; init; }

    public string? Password { get; init; }
}
