/*
 * Adds nothing to its base; MainGameScreensView resolves it to switch tabs.
 */
namespace Valdreth.Game.Core.Screens.Containers;

public class MainGameScreensController : MainGameScreensControllerBase
{
}
