/*
 * Adds no members of its own; all behaviour comes from the base class.
 */
namespace Valdreth.Game.Battle;

public class DynamicEnemyCharacterGroupController : DynamicEnemyCharacterGroupControllerBase
{
}
