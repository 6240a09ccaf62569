namespace Valdreth.Game.Social.Screens;

public class FriendInviteInfoScreenController : FriendInviteInfoScreenControllerBase
{
}
