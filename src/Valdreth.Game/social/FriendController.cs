using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Social;

/// <summary>
/// The controller of friends; it answers every character command too. Its handlers work on the game context's player
/// character: inviting, removing, sharing a won battle's rewards, choosing a companion, and opening a friend's screens.
/// What they tell the other player travels as mail (<see cref="PostMessage"/>), which the data service stores.
/// </summary>
public class FriendController : FriendControllerBase
{
    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    /// <summary>
    /// Invites the friend: once per character id (whatever the listed record's status), never the player's own
    /// character nor another character of the player's account. The invitation is posted, the record joins the
    /// player's friends as <c>Sent</c> and the player is saved.
    /// </summary>
    public override void Invite(FriendViewModel friend)
    {
        if (Context.PlayerCharacter is not { } player || !CanInvite(player, friend))
        {
            return;
        }
        Analytics?.Event("send_invite");
        var now = UtcNow;
        Post(new FriendInvite { To = friend.ToPlayerCharacter(now), From = player.ToPlayerCharacter(now), Date = now, Action = FriendInvite.InviteAction.Invite });
        friend.InviteStatus = InviteStatus.Sent;
        friend.LastInvite = now;
        player.Friends.Add(friend);
        player.Save.Execute();
    }

    /// <summary>Whether <paramref name="player"/> may invite <paramref name="friend"/>: not listed in any state, and not one of the player's own characters.</summary>
    public static bool CanInvite(CharacterViewModel player, FriendViewModel friend)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(friend);
        var own = friend.Id == player.Id || (!string.IsNullOrEmpty(friend.Owner) && friend.Owner == player.Owner);
        return !own && !player.Friends.Any(f => f.Id == friend.Id);
    }

    /// <summary>Ends the friendship: the record leaves the player's friends and the list showing it, the other player is told, the player is saved (also for a record that was not listed).</summary>
    public override void Remove(FriendViewModel friend)
    {
        if (Context.PlayerCharacter is not { } player)
        {
            return;
        }
        var now = UtcNow;
        player.Friends.Remove(friend);
        Post(new FriendInvite { To = friend.ToPlayerCharacter(now), From = player.ToPlayerCharacter(now), Date = now, Action = FriendInvite.InviteAction.Remove });
        friend.ParentFriendsListScreen?.Friends.Remove(friend);
        player.Save.Execute();
    }

    /// <summary>
    /// Shares a won battle's rewards with an accepted friend that is not featured: the credits and crystals of the
    /// location the friend fought at, even when they are zero. Nothing is saved; the player's own rewards stay.
    /// </summary>
    public override void SendRewards(FriendViewModel friend)
    {
        if (friend.InviteStatus != InviteStatus.Accepted || friend.Featured || Context.PlayerCharacter is not { } player
            || friend.Location is not { } location)
        {
            return;
        }
        var now = UtcNow;
        Post(new FriendRewards
        {
            To = friend.ToPlayerCharacter(now), From = player.ToPlayerCharacter(now), Date = now,
            Credits = location.Credits, Crystals = location.Crystals,
        });
    }

    /// <summary>Chooses the friend as companion on the pre-battle screen that lists it; a friend listed by none (the Friends tab) changes nothing.</summary>
    public override void SelectFriend(FriendViewModel friend) => friend.ParentPreBattleScreen?.Select.Execute(friend);

    /// <summary>Opens the friend's own screen, the 3D stage with its details.</summary>
    public override void View(FriendViewModel friend)
    {
        var friends = RequireContainer().Require<FriendsScreenController>();
        if (friends.GetScreen<FriendViewScreenViewModel>() is { } screen)
        {
            screen.Friend = friend;
            friends.ShowScreen<FriendViewScreenViewModel>(Direction.Forward);
        }
    }

    /// <summary>Opens the mail composer for the friend.</summary>
    public override void Send(FriendViewModel friend) =>
        RequireContainer().Require<FriendsScreenController>().GetScreen<ComposeMailScreenViewModel>()?.Compose.Execute(friend);

    // The data service stores it for the recipient's owner; it answers nothing, and the local change stands regardless.
    private static void Post(Kestrune.DataModel.Message message) => MessageManager.Current.SendMessage(new PostMessage { Message = message });

    private Platform.Mvvm.GameContainer RequireContainer() =>
        Container ?? throw new InvalidOperationException("the friend controller has no container");
}
