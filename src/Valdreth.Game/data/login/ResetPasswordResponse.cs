/*
 * Carries a password reset's outcome solely through the inherited flag and error term.
 */
namespace Valdreth.Game.Data.Login;

public sealed class ResetPasswordResponse : LoginServiceReply
{
}
