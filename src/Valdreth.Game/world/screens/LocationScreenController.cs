namespace Valdreth.Game.Worlds.Screens;

public class LocationScreenController : LocationScreenControllerBase
{
}
