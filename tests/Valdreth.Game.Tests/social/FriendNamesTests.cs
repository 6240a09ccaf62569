/*
 * Checks how FriendNames turns a stored status name into an InviteStatus, and an InviteStatus into
 * the value that is stored.
 */
using Kestrune.DataModel;
using Valdreth.Game.Social;

namespace Valdreth.Game.Tests.Social;

public sealed class FriendNamesTests
{
    /// <summary>
    /// Case is ignored, as "accepted" shows, and an unknown name or null falls back to None instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("Rejected", InviteStatus.Rejected)]
    [InlineData("accepted", InviteStatus.Accepted)]
    [InlineData("Blocked", InviteStatus.None)]
    [InlineData(null, InviteStatus.None)]
    public void AStoredStatusThatDoesNotParseIsNone(string? stored, InviteStatus expected) =>
        Assert.Equal(expected, FriendNames.ParseStatus(stored));

    /// <summary>
    /// None and Removed both become Accepted, so a stored Accepted doesn't tell which of the three
    /// statuses it came from.
    /// </summary>
    [Theory]
    [InlineData(InviteStatus.Sent, PlayerCharacterFriend.InviteStatus.Sent)]
    [InlineData(InviteStatus.Accepted, PlayerCharacterFriend.InviteStatus.Accepted)]
    [InlineData(InviteStatus.Rejected, PlayerCharacterFriend.InviteStatus.Rejected)]
    [InlineData(InviteStatus.None, PlayerCharacterFriend.InviteStatus.Accepted)]
    [InlineData(InviteStatus.Removed, PlayerCharacterFriend.InviteStatus.Accepted)]
    public void AStatusWithoutAStoredCounterpartIsStoredAsAccepted(InviteStatus status, PlayerCharacterFriend.InviteStatus expected) =>
        Assert.Equal(expected, FriendNames.ToStored(status));
}
