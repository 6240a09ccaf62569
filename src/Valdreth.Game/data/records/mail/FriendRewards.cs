namespace Kestrune.DataModel;

/// <summary>Rewards that a friend sends as mail.</summary>
public class FriendRewards : Message
{
    public int XP;
    public List<Item> Rewards = [];
}
