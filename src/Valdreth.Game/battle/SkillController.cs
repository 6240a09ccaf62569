/*
 * Supplies the controller a `SkillViewModel` can be constructed with; behaviour is inherited.
 */
namespace Valdreth.Game.Battle;

public class SkillController : SkillControllerBase
{
}
