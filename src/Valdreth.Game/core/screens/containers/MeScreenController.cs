/*
 * Adds no members, leaving the player menu container's behaviour to its base.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class MeScreenController : MeScreenControllerBase
{
}
