/*
 * Adds nothing to MeResetSkillsScreenControllerBase, so all behaviour is inherited from it.
 */
namespace Valdreth.Game.Battle.Screens;

public class MeResetSkillsScreenController : MeResetSkillsScreenControllerBase
{
}
