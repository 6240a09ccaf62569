using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Battle.Screens;

/// <summary>Fills the reset screen at each fade-in; Reset is the character's own <c>ResetSkills</c>, which checks the price.</summary>
public class MeResetSkillsScreenController : MeResetSkillsScreenControllerBase
{
    public override void InitializeMeResetSkillsScreen(MeResetSkillsScreenViewModel viewModel) => LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));

    public virtual void LoadData(MeResetSkillsScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Cost = CharacterController.ResetSkillsPrice;
    }

    public override void Reset(MeResetSkillsScreenViewModel viewModel)
    {
        viewModel.Player?.ResetSkills.Execute();
        GoBack(viewModel);
    }

    /// <summary>The crystal shop, whose way back leads here: a return screen left by an earlier visit would lead elsewhere.</summary>
    public override void Shop(MeResetSkillsScreenViewModel viewModel)
    {
        if (Container?.Resolve<MainGameScreensController>() is { } main && main.GetScreen<BuyCrystalsScreenViewModel>() is { } crystals)
        {
            crystals.ReturnScreen = viewModel;
            main.ShowScreen<BuyCrystalsScreenViewModel>(Direction.Forward);
        }
    }

    public override void GoBack(MeResetSkillsScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeSkillScreenViewModel>(Direction.Backward);
}
