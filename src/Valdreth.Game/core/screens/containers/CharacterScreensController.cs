/*
 * Adds no members, leaving the character container's behaviour to its base.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class CharacterScreensController : CharacterScreensControllerBase
{
}
