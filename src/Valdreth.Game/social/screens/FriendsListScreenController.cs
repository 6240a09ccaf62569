namespace Valdreth.Game.Social.Screens;

public class FriendsListScreenController : FriendsListScreenControllerBase
{
}
