/*
 * Adds nothing to its base; objective view models are constructed with it.
 */
namespace Valdreth.Game.Worlds;

public class QuestObjectiveController : QuestObjectiveControllerBase
{
}
