namespace Valdreth.Game.Worlds;

/// <summary>The controller of worlds; its initialiser does nothing.</summary>
public class WorldController : WorldControllerBase
{
}
