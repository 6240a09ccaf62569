namespace Valdreth.Game.Social.Screens;

public class FriendSlotsScreenController : FriendSlotsScreenControllerBase
{
}
