/*
 * Links a character to a friend's character document and keeps the state of the invitation; Friend
 * can be null, so readers must allow for that.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>One friend of a character.</summary>
[Inline]
public class PlayerCharacterFriend : DataModel
{
    public enum InviteStatus
    {
        Sent,
        Accepted,
        Rejected,
    }

    public InviteStatus Status;
    public PlayerCharacter? Friend;
    public DateTime LastMission;
    public DateTime LastInvite;
    public bool Unlimited;
}
