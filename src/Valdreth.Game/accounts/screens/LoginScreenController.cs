namespace Valdreth.Game.Accounts.Screens;

public class LoginScreenController : LoginScreenControllerBase
{
}
