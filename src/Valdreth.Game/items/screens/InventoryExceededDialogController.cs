namespace Valdreth.Game.Items.Screens;

public class InventoryExceededDialogController : InventoryExceededDialogControllerBase
{
    /// <summary>Closes the dialog; the location screen stays as it was.</summary>
    public override void Back(InventoryExceededDialogViewModel viewModel) =>
        viewModel.ParentScreen?.ChangeScreen.Execute(null);
}
