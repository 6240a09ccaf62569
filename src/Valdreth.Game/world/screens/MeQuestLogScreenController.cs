using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The quest log lists what the player can claim first, then what is still in progress.</summary>
public class MeQuestLogScreenController : MeQuestLogScreenControllerBase
{
    /// <summary>The view asks for the list one frame after each fade-in, so quests taken or claimed meanwhile show.</summary>
    public virtual void LoadData(MeQuestLogScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Quests.Clear();
        if (screen.Player is not { } player)
        {
            return;
        }
        var completed = player.Quests.Where(q => q.State == q.StateProperty.Completed);
        var accepted = player.Quests.Where(q => q.State == q.StateProperty.Accepted);
        screen.Quests.AddRange([.. completed, .. accepted]);
    }

    /// <summary>Back to the player menu, moving backward.</summary>
    public override void GoBack(MeQuestLogScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeMainScreenViewModel>(Direction.Backward);
}
