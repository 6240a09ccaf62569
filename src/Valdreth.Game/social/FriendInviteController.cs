using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Social;

/// <summary>
/// The controller of friend invitations in the inbox: an answer is posted to the sender and the invitation ends
/// through the message's <c>Delete</c>, whose single store also keeps an acceptance in the player's friends.
/// </summary>
public class FriendInviteController : FriendInviteControllerBase
{
    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    /// <summary>
    /// Accepts: the sender's listed record (the player's own invitation to the same player, say) turns
    /// <c>Accepted</c>, else the sender joins the friends as <c>Accepted</c>; the answer is posted and the invitation
    /// ends, storing the player with the friendship.
    /// </summary>
    public override void Accept(FriendInviteViewModel invite)
    {
        if (Answerable(invite) is not { } sender)
        {
            return;
        }
        Analytics?.Event("accept_invite");
        var player = Context.PlayerCharacter!;
        if (player.Friends.FirstOrDefault(f => f.Id == sender.Id) is { } listed)
        {
            listed.InviteStatus = InviteStatus.Accepted;
        }
        else
        {
            sender.InviteStatus = InviteStatus.Accepted;
            player.Friends.Add(sender);
        }
        Answer(sender, FriendInvite.InviteAction.Accept);
        invite.Delete.Execute();
    }

    /// <summary>Rejects: the answer is posted and the invitation ends; the player's friends stay as they are.</summary>
    public override void Reject(FriendInviteViewModel invite)
    {
        if (Answerable(invite) is not { } sender)
        {
            return;
        }
        Analytics?.Event("reject_invite");
        Answer(sender, FriendInvite.InviteAction.Reject);
        invite.Delete.Execute();
    }

    // Only an invitation still in the player's mail is answered, once.
    private FriendViewModel? Answerable(FriendInviteViewModel invite) =>
        Context?.PlayerCharacter != null && Context.Mail.Contains(invite) && invite.From is FriendViewModel sender ? sender : null;

    private void Answer(FriendViewModel sender, FriendInvite.InviteAction action)
    {
        var now = UtcNow;
        var player = Context.PlayerCharacter!;
        MessageManager.Current.SendMessage(new PostMessage
        {
            Message = new FriendInvite { To = sender.ToPlayerCharacter(now), From = player.ToPlayerCharacter(now), Date = now, Action = action },
        });
    }
}
