/*
 * Adds nothing to MeSkillScreenControllerBase, so all behaviour is inherited from it.
 */
namespace Valdreth.Game.Battle.Screens;

public class MeSkillScreenController : MeSkillScreenControllerBase
{
}
