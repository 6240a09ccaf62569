using Valdreth.Game.Core.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>The portrait screen's way back to the equipment, on the same stage.</summary>
public class MePortraitScreenController : MePortraitScreenControllerBase
{
    public override void ShowEquip(MePortraitScreenViewModel viewModel) =>
        Container?.Resolve<MeEquipMainScreenController>()?.ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
}
