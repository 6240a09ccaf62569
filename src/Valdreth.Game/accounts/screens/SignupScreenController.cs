namespace Valdreth.Game.Accounts.Screens;

public class SignupScreenController : SignupScreenControllerBase
{
}
