/*
 * Adds no members, leaving the help container's behaviour to its base.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class HelpScreenController : HelpScreenControllerBase
{
}
