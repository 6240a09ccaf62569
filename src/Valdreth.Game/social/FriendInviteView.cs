using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Social;

/// <summary>
/// A friend invitation as an inbox row ("Control - Friend Invite"): "[b]Name wants to be your friend." in the
/// subject's place, and Accept and Decline at its foot. It opens by itself once laid out.
/// </summary>
public sealed class FriendInviteView : MessageView
{
    public FriendInviteViewModel Invite => (FriendInviteViewModel)Message;

    /// <summary>Decline: the sender is told, the invitation ends.</summary>
    public Platform.Ui.Button RejectButton { get; private set; } = null!;

    public void ExecuteAccept() => Invite.Accept.Execute();

    public void ExecuteReject() => Invite.Reject.Execute();

    protected override void BuildKind(SceneObject box, ScreenKit kit)
    {
        Description(box, kit, "label.friend.invite.description");
        AcceptButton = BarButton("Accept", "button.accept", 0, ExecuteAccept, accent: true);
        RejectButton = BarButton("Reject", "button.reject", 1, ExecuteReject);
    }
}
