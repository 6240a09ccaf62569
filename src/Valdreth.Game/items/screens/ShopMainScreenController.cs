using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu: Restore stamina shows the refill screen in the shop container.</summary>
public class ShopMainScreenController : ShopMainScreenControllerBase
{
    public override void RestoreStamina(ShopMainScreenViewModel viewModel) =>
        Container?.Resolve<ShopScreenController>()?.ShowScreen<RestoreStaminaScreenViewModel>(Direction.Forward);
}
