namespace Valdreth.Game.Social.Screens;

public class FriendInviteResultsScreenController : FriendInviteResultsScreenControllerBase
{
}
