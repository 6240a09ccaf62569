/*
 * Each menu command resolves MeScreenController from the container and asks it to show one screen,
 * moving forward; without a container or that controller the command does nothing.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

/// <summary>The player menu hub: Equip, Inventory, Skills and QuestLog show their screens in the Me container.</summary>
public class MeMainScreenController : MeMainScreenControllerBase
{
    /// <summary>
    /// Opens the equipment's main screen, whose own controller in turn shows
    /// MeEquipScreenViewModel, as the portrait screen's way back does.
    /// </summary>
    public override void Equip(MeMainScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeEquipMainScreenViewModel>(Direction.Forward);

    public override void Inventory(MeMainScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeInventoryScreenViewModel>(Direction.Forward);

    public override void Skills(MeMainScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<MeSkillScreenViewModel>(Direction.Forward);

    public override void QuestLog(MeMainScreenViewModel viewModel) =>
        Container?.Resolve<MeScreenController>()?.ShowScreen<Worlds.Screens.MeQuestLogScreenViewModel>(Direction.Forward);
}
