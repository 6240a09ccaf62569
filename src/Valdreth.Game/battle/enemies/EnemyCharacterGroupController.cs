/*
 * Adds nothing to its base; EnemyCharacterGroupViewModel resolves it from the container to build
 * and register waves.
 */
namespace Valdreth.Game.Battle;

public class EnemyCharacterGroupController : EnemyCharacterGroupControllerBase
{
}
