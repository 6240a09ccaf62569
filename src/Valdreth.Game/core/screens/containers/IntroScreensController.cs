/*
 * Adds no members, leaving the intro container's behaviour to its base.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class IntroScreensController : IntroScreensControllerBase
{
}
