namespace Valdreth.Game.Social.Screens;

/// <summary>Remove ends the friendship, then closes the dialog; Cancel only closes it.</summary>
public class RemoveFriendDialogController : RemoveFriendDialogControllerBase
{
    public override void Remove(RemoveFriendDialogViewModel viewModel)
    {
        viewModel.Friend?.Remove.Execute();
        Close(viewModel);
    }

    public override void Cancel(RemoveFriendDialogViewModel viewModel) => Close(viewModel);

    private static void Close(RemoveFriendDialogViewModel dialog) => dialog.ParentScreen?.ChangeScreen.Execute(null);
}
