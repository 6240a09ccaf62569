using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Shows the player on the skill screen once the skill catalogue is there: the first fade-in of a run asks for it
/// (one request per showing, so an answer lost or empty is asked again at the next visit, never at once), later
/// ones show the player straight away.
/// </summary>
public class MeSkillScreenController : MeSkillScreenControllerBase
{
    private bool asking;

    public override void InitializeMeSkillScreen(MeSkillScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => asking = false);
        MessageManager.Current.Listen<GetAllSkillsResponse>().Subscribe(answer => OnGetAllSkillsResponse(viewModel, answer));
    }

    public virtual void LoadData(MeSkillScreenViewModel screen)
    {
        if (SkillController.AllSkills.Count > 0)
        {
            screen.Player = Context.PlayerCharacter;
        }
        else if (!asking)
        {
            asking = true;
            MessageManager.Current.SendMessage(new GetAllSkills());
        }
    }

    public virtual void OnGetAllSkillsResponse(MeSkillScreenViewModel screen, GetAllSkillsResponse answer)
    {
        asking = false;
        Container?.Resolve<SkillController>()?.Fill(answer);
        if (SkillController.AllSkills.Count > 0)
        {
            screen.Player = Context.PlayerCharacter;
        }
    }

    public override void Reset(MeSkillScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeResetSkillsScreenViewModel>(Direction.Forward);

    public override void GoBack(MeSkillScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeMainScreenViewModel>(Direction.Backward);
}
