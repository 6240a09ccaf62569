namespace Valdreth.Game.Social.Screens;

/// <summary>Both answers close the dialog on the screen that opened it.</summary>
public class RemoveFriendDialogController : RemoveFriendDialogControllerBase
{
    public override void Remove(RemoveFriendDialogViewModel viewModel) => Close(viewModel);

    public override void Cancel(RemoveFriendDialogViewModel viewModel) => Close(viewModel);

    private static void Close(RemoveFriendDialogViewModel dialog) => dialog.ParentScreen?.ChangeScreen.Execute(null);
}
