/*
 * Gives the planet screen a concrete controller with only inherited behaviour.
 */
namespace Valdreth.Game.Worlds.Screens;

public class PlanetScreenController : PlanetScreenControllerBase
{
}
