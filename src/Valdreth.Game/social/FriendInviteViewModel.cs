using Kestrune.DataModel;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social;

/// <summary>A friend invitation waiting in the inbox; its sender is a friend record.</summary>
[ViewModel(typeof(MessageViewModel))]
[Command("Accept")]
[Command("Reject")]
public partial class FriendInviteViewModel
{
    /// <summary>An invitation of <paramref name="controller"/> loaded from <paramref name="invite"/> like any message.</summary>
    public FriendInviteViewModel(FriendInviteController controller, FriendInvite invite)
        : this(controller, true)
    {
        Load(invite);
    }

    protected override Message NewDocument() => new FriendInvite { Action = FriendInvite.InviteAction.Invite };
}
