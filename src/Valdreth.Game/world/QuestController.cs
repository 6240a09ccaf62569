/*
 * Adds nothing to its base; worlds and locations resolve this type from the container to build
 * quest templates.
 */
namespace Valdreth.Game.Worlds;

public class QuestController : QuestControllerBase
{
}
