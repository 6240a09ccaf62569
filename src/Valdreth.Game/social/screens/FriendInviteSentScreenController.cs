/*
 * Listens on the message bus for posted mail and shows the sent screen when that mail is an
 * invitation, so the code that posts one need not change screens itself. Complete then leads to
 * the friends main screen through the same container.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>Follows every mail posted, from wherever it is posted: an invitation (not an answer to one) shows the sent screen.</summary>
public class FriendInviteSentScreenController : FriendInviteSentScreenControllerBase
{
    public override void InitializeFriendInviteSentScreen(FriendInviteSentScreenViewModel viewModel) =>
        MessageManager.Current.Listen<PostMessage>().Subscribe(OnFriendInviteSent);

    public virtual void OnFriendInviteSent(PostMessage posted)
    {
        // The pattern also fails on a null post or a null message, so those are ignored just like
        // other mail and answers to invitations.
        if (posted?.Message is FriendInvite { Action: FriendInvite.InviteAction.Invite })
        {
            Friends().ShowScreen<FriendInviteSentScreenViewModel>(Direction.Forward);
        }
    }

    public override void Complete(FriendInviteSentScreenViewModel viewModel) => Friends().ShowScreen<FriendsMainScreenViewModel>(Direction.Forward);

    private FriendsScreenController Friends() =>
        (Container ?? throw new InvalidOperationException("the controller has no container")).Require<FriendsScreenController>();
}
