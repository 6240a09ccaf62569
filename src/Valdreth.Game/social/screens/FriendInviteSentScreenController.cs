namespace Valdreth.Game.Social.Screens;

public class FriendInviteSentScreenController : FriendInviteSentScreenControllerBase
{
}
