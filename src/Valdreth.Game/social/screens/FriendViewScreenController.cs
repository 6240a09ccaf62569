namespace Valdreth.Game.Social.Screens;

public class FriendViewScreenController : FriendViewScreenControllerBase
{
}
