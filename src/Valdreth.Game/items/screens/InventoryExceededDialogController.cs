using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The dialog takes the player character at each fade-in. Manage closes it and opens the inventory, telling the
/// inventory which map to return to; Back closes it and leaves the location as it was.
/// </summary>
public class InventoryExceededDialogController : InventoryExceededDialogControllerBase
{
    public override void InitializeInventoryExceededDialog(InventoryExceededDialogViewModel viewModel)
    {
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));
    }

    public virtual void LoadData(InventoryExceededDialogViewModel dialog) => dialog.Player = Context.PlayerCharacter;

    public override void Manage(InventoryExceededDialogViewModel viewModel)
    {
        var location = viewModel.ParentScreen;
        location?.ChangeScreen.Execute(null);
        var screens = Container?.Resolve<GameScreensController>();
        if (screens == null)
        {
            return;
        }
        var inventory = screens.GetScreen<MeInventoryScreenViewModel>();
        switch (location?.ParentScreen)
        {
            case WorldScreenViewModel when inventory != null:
                inventory.ReturnToWorld = true;
                break;
            case GalaxyScreenViewModel when inventory != null:
                inventory.ReturnToGalaxy = true;
                break;
        }
        screens.ShowScreen<MeInventoryScreenViewModel>(Direction.Forward);
    }

    /// <summary>Closes the dialog; the location screen stays as it was.</summary>
    public override void Back(InventoryExceededDialogViewModel viewModel) =>
        viewModel.ParentScreen?.ChangeScreen.Execute(null);
}
