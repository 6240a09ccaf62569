namespace Valdreth.Game.Battle.Screens;

/// <summary>Every answer closes the dialog on the screen that opened it.</summary>
public class InsufficientStaminaDialogController : InsufficientStaminaDialogControllerBase
{
    public override void Restore(InsufficientStaminaDialogViewModel viewModel) => Close(viewModel);

    public override void Shop(InsufficientStaminaDialogViewModel viewModel) => Close(viewModel);

    public override void Back(InsufficientStaminaDialogViewModel viewModel) => Close(viewModel);

    private static void Close(InsufficientStaminaDialogViewModel dialog) => dialog.ParentScreen?.ChangeScreen.Execute(null);
}
