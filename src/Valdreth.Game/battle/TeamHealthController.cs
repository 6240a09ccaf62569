/*
 * Adds no members of its own, so its behaviour is entirely inherited from
 * TeamHealthControllerBase.
 */
namespace Valdreth.Game.Battle;

public class TeamHealthController : TeamHealthControllerBase
{
}
