namespace Valdreth.Game.Social;

/// <summary>The controller of friends; it answers every character command too.</summary>
public class FriendController : FriendControllerBase
{
}
