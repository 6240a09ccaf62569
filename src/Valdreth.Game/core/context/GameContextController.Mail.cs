using System.Reactive.Concurrency;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Platform.Reactive;
using Mail = Kestrune.DataModel.Message;

namespace Valdreth.Game.Core.Context;

public partial class GameContextController
{
    private static readonly TimeSpan PlayerRequestsDelay = TimeSpan.FromSeconds(2);

    /// <summary>A new player character: the other players are asked for again, and two seconds later its mail.</summary>
    protected virtual void PlayerCharacterChanged(GameContextViewModel context, CharacterViewModel? playerCharacter)
    {
        if (playerCharacter == null)
        {
            return;
        }
        context.OtherPlayers.Clear();
        MainThreadScheduler.Ambient.Schedule(PlayerRequestsDelay, () =>
        {
            Bus.SendMessage(new GetAllMessages(playerCharacter.Id));
            if (context.PlayerCharacter != null)
            {
                Bus.SendMessage(OtherPlayersRequest(context, offline: false));
                lastGetOtherPlayers = UtcNow;
            }
        });
    }

    protected virtual void OnGetAllMessagesResponse(GameContextViewModel context, GetAllMessagesResponse response)
    {
        context.Mail.Clear();
        context.UnreadMail = 0;
        ProcessMail(context, response.Messages);
    }

    /// <summary>Documents of other devices: the player character reloads itself, and new mail is taken in.</summary>
    protected virtual void OnDatabaseUpdated(GameContextViewModel context, DatabaseUpdated update)
    {
        if (context.PlayerCharacter is { } player
            && update.Characters?.FirstOrDefault(c => c.Id == player.Id && !c.Deleted) is { } document)
        {
            player.Load(document, loadFriends: true);
        }
        ProcessMail(context, update.NewMail ?? []);
    }

    /// <summary>
    /// Takes mail into the inbox and friend answers into the player's friends: known items are reloaded (or removed when
    /// deleted), answered invitations change the friends and are deleted, new invitations, rewards and mail join the inbox.
    /// </summary>
    protected void ProcessMail(GameContextViewModel context, IEnumerable<Mail> messages)
    {
        if (context.PlayerCharacter is not { } player)
        {
            return;
        }
        var friendsChanged = false;
        var mailChanged = false;
        foreach (var message in messages)
        {
            if (message.From == null || message.To == null)
            {
                Bus.SendMessage(new DeleteMessage(message));
                continue;
            }
            if (message.To.Id != player.Id)
            {
                continue;
            }
            if (context.Mail.FirstOrDefault(m => m.Id == message.Id) is { } known)
            {
                if (message.Deleted)
                {
                    context.Mail.Remove(known);
                }
                else
                {
                    known.Load(message);
                }
                mailChanged = true;
                continue;
            }
            if (message.Deleted)
            {
                // Already answered or removed on another device: nothing to take in again.
                continue;
            }
            switch (message)
            {
                case FriendInvite invite:
                    var (friends, mail) = TakeInvite(context, player, invite);
                    friendsChanged |= friends;
                    mailChanged |= mail;
                    break;
                case FriendRewards rewards:
                    context.Mail.Add(new FriendRewardsViewModel(Required(FriendRewardsController), rewards));
                    mailChanged = true;
                    break;
                default:
                    context.Mail.Add(new MessageViewModel(Required(MessageController), message));
                    mailChanged = true;
                    break;
            }
        }
        if (friendsChanged)
        {
            player.Save.Execute();
        }
        if (mailChanged)
        {
            context.UnreadMail = context.Mail.Count(m => !m.Viewed);
        }
    }

    // Returns whether the friends and whether the inbox changed.
    private (bool Friends, bool Mail) TakeInvite(GameContextViewModel context, CharacterViewModel player, FriendInvite invite)
    {
        var friend = player.Friends.FirstOrDefault(f => f.Id == invite.From!.Id);
        switch (invite.Action)
        {
            case FriendInvite.InviteAction.Reject or FriendInvite.InviteAction.Remove:
                var removed = friend != null && player.Friends.Remove(friend);
                Bus.SendMessage(new DeleteMessage(invite));
                return (removed, false);
            case FriendInvite.InviteAction.Accept:
                // The server lets an "Accept" through only to a player who invited the sender, so an answer to an
                // invitation that expired here (its record dropped after a day) still makes both sides friends.
                if (friend != null)
                {
                    friend.InviteStatus = InviteStatus.Accepted;
                }
                else
                {
                    player.Friends.Add(new FriendViewModel(Required(FriendController), invite.From!) { InviteStatus = InviteStatus.Accepted });
                }
                Bus.SendMessage(new DeleteMessage(invite));
                return (true, false);
            case FriendInvite.InviteAction.Invite:
                context.Mail.Add(new FriendInviteViewModel(Required(FriendInviteController), invite));
                return (false, true);
            default:
                return (false, false);
        }
    }

    private T Required<T>(T? controller)
        where T : class =>
        controller ?? Container?.Resolve<T>() ?? throw new InvalidOperationException($"the game context needs a {typeof(T).Name}");
}
