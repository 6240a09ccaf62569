namespace Kestrune.DataModel;

/// <summary>A friend invitation, or its answer, sent as mail.</summary>
public class FriendInvite : Message
{
    public enum InviteAction
    {
        Invite,
        Accept,
        Reject,
        Remove,
    }

    public InviteAction Action;
}
