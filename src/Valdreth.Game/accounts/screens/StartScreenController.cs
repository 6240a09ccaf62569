namespace Valdreth.Game.Accounts.Screens;

public class StartScreenController : StartScreenControllerBase
{
}
