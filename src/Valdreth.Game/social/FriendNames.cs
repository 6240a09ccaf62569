using Kestrune.DataModel;
using Utilities;

namespace Valdreth.Game.Social;

/// <summary>Converts between a friend's status and the status of its stored friend entry, by name.</summary>
public static class FriendNames
{
    /// <summary>The status of a stored entry; None when the stored name is none of the record's.</summary>
    public static InviteStatus ParseStatus(string? name) => Extensions.ParseEnum(name, InviteStatus.None);

    /// <summary>The stored status; None and Removed have no stored counterpart and are stored as Accepted.</summary>
    public static PlayerCharacterFriend.InviteStatus ToStored(InviteStatus status) =>
        Extensions.ParseEnum(status.ToString(), PlayerCharacterFriend.InviteStatus.Accepted);
}
