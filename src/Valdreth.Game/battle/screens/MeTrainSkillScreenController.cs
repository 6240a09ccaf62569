/*
 * Adds nothing to MeTrainSkillScreenControllerBase, so all behaviour is inherited from it.
 */
namespace Valdreth.Game.Battle.Screens;

public class MeTrainSkillScreenController : MeTrainSkillScreenControllerBase
{
}
