namespace Valdreth.Game.Worlds;

public class LocationController : LocationControllerBase
{
}
