using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The shop's container; other screens find and show the shop's screens through it. While the shop is locked the
/// tab toolbar is too, and unlocking gives the toolbar back the lock it had (the failed battle keeps it locked).
/// </summary>
public class ShopScreenController : ShopScreenControllerBase
{
    private bool? toolbarBefore;

    public override void InitializeShopScreen(ShopScreenViewModel viewModel) =>
        viewModel.LockedProperty.Subscribe(locked =>
        {
            if (Container?.Resolve<GameScreensController>()?.GetScreen<MainGameScreensViewModel>() is not { } tabs)
            {
                return;
            }
            if (locked && toolbarBefore == null)
            {
                toolbarBefore = tabs.Locked;
                tabs.Locked = true;
            }
            else if (!locked && toolbarBefore is { } before)
            {
                toolbarBefore = null;
                tabs.Locked = before;
            }
        });
}
