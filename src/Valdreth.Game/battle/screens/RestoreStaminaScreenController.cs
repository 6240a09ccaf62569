namespace Valdreth.Game.Battle.Screens;

public class RestoreStaminaScreenController : RestoreStaminaScreenControllerBase
{
}
