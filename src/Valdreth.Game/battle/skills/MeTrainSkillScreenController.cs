using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The training screen is filled by the tree node that opens it. Train spends a point and returns to the skill screen,
/// but only for a skill the tree allows, below its highest level, with a point left; otherwise it does nothing.
/// </summary>
public class MeTrainSkillScreenController : MeTrainSkillScreenControllerBase
{
    public override void Train(MeTrainSkillScreenViewModel viewModel)
    {
        if (!CanTrain(viewModel))
        {
            return;
        }
        viewModel.Skill!.Train.Execute();
        GoBack(viewModel);
    }

    public override void GoBack(MeTrainSkillScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeSkillScreenViewModel>(Direction.Backward);

    /// <summary>Whether the screen's skill can take a point now: trainable in the tree, below its top, with a point left.</summary>
    public bool CanTrain(MeTrainSkillScreenViewModel screen) =>
        screen.Skill is { } skill && screen.Trainable && skill.Level < skill.MaxLevel && Context.PlayerCharacter is { SkillPoints: > 0 };
}
