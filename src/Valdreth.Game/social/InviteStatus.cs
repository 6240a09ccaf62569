namespace Valdreth.Game.Social;

/// <summary>The state of a friendship with the player; None for a character that is not (yet) a friend.</summary>
public enum InviteStatus
{
    None,
    Sent,
    Accepted,
    Rejected,
    Removed,
}
