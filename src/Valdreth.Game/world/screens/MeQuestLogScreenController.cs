using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Worlds.Screens;

public class MeQuestLogScreenController : MeQuestLogScreenControllerBase
{
    /// <summary>Back to the player menu, moving backward.</summary>
    public override void GoBack(MeQuestLogScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeMainScreenViewModel>(Direction.Backward);
}
