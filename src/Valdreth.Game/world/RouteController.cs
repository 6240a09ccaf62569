namespace Valdreth.Game.Worlds;

/// <summary>The controller of routes; its initialiser does nothing, and the composition root does not create it.</summary>
public class RouteController : RouteControllerBase
{
}
