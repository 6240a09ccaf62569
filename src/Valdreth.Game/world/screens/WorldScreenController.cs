namespace Valdreth.Game.Worlds.Screens;

public class WorldScreenController : WorldScreenControllerBase
{
}
