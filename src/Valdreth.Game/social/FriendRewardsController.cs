namespace Valdreth.Game.Social;

/// <summary>The controller of friend rewards in the inbox.</summary>
public class FriendRewardsController : FriendRewardsControllerBase
{
    /// <summary>
    /// Collects the rewards: the reward items in order, then what the message carries, all stored with the message's
    /// end in one request (see <see cref="MessageController.Delete"/>).
    /// </summary>
    public override void Collect(FriendRewardsViewModel rewards) => Settle(rewards, [.. rewards.Rewards]);
}
