using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Every answer closes the dialog on the screen that opened it. Restore buys a full refill first (saved at once, and
/// only when the player can pay); Shop goes on to the buy-crystals screen, whose way back returns to that screen.
/// </summary>
public class InsufficientStaminaDialogController : InsufficientStaminaDialogControllerBase
{
    public override void InitializeInsufficientStaminaDialog(InsufficientStaminaDialogViewModel viewModel)
    {
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        LoadAtEachFadeIn(viewModel, () =>
        {
            viewModel.ParentScreen = viewModel.DirectParentScreen;
            viewModel.Player = Context.PlayerCharacter;
            viewModel.Cost = Context.GlobalSettings?.RestoreStamina ?? 0;
        });
    }

    public override void Restore(InsufficientStaminaDialogViewModel viewModel)
    {
        if (StaminaRefill.TryRestore(Context.PlayerCharacter, viewModel.Cost))
        {
            Container?.Resolve<IAnalytics>()?.Event("restore_stamina");
        }
        Close(viewModel);
    }

    public override void Shop(InsufficientStaminaDialogViewModel viewModel)
    {
        var opener = viewModel.ParentScreen;
        Close(viewModel);
        var screens = Container?.Resolve<GameScreensController>();
        if (screens?.GetScreen<BuyCrystalsScreenViewModel>() is { } shop)
        {
            shop.ReturnScreen = opener;
            screens.ShowScreen(shop, Direction.Forward);
        }
    }

    public override void Back(InsufficientStaminaDialogViewModel viewModel) => Close(viewModel);

    private static void Close(InsufficientStaminaDialogViewModel dialog) => dialog.ParentScreen?.ChangeScreen.Execute(null);
}
