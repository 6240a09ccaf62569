namespace Valdreth.Game.Social.Screens;

public class FriendsMainScreenController : FriendsMainScreenControllerBase
{
}
