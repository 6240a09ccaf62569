/*
 * Adds no behaviour of its own; everything comes from GalaxyScreenControllerBase.
 */
namespace Valdreth.Game.Worlds.Screens;

public class GalaxyScreenController : GalaxyScreenControllerBase
{
}
