namespace Valdreth.Game.Accounts.Screens;

public class ForgotPasswordScreenController : ForgotPasswordScreenControllerBase
{
}
