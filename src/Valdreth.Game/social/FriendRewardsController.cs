namespace Valdreth.Game.Social;

/// <summary>The controller of friend rewards in the inbox.</summary>
public class FriendRewardsController : FriendRewardsControllerBase
{
}
