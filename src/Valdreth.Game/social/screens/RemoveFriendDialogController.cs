namespace Valdreth.Game.Social.Screens;

public class RemoveFriendDialogController : RemoveFriendDialogControllerBase
{
}
