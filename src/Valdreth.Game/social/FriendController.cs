namespace Valdreth.Game.Social;

/// <summary>The controller of friends; it answers every character command too.</summary>
public class FriendController : FriendControllerBase
{
    /// <summary>
    /// The friend is rewarded for a won mission. The rewards message belongs to the mail, which is not built yet: the
    /// request is recorded (friend id) so that the battle's part of it can be checked.
    /// </summary>
    public List<string?> RewardsSent { get; } = [];

    public override void SendRewards(FriendViewModel friend) => RewardsSent.Add(friend.Id);

    /// <summary>Chooses the friend as companion on the pre-battle screen that lists it; a friend listed by none (the Friends tab) changes nothing.</summary>
    public override void SelectFriend(FriendViewModel friend) => friend.ParentPreBattleScreen?.Select.Execute(friend);
}
