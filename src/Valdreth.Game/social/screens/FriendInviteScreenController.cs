namespace Valdreth.Game.Social.Screens;

public class FriendInviteScreenController : FriendInviteScreenControllerBase
{
}
