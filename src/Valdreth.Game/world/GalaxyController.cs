/*
 * Declares an empty subclass, leaving all behaviour to GalaxyControllerBase.
 */
namespace Valdreth.Game.Worlds;

public class GalaxyController : GalaxyControllerBase
{
}
