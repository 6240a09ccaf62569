using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The dialog over the friends list that confirms removing a friend.</summary>
[ViewModel(typeof(DialogViewModel))]
[Property<FriendViewModel>("Friend")]
[Command("Remove")]
[Command("Cancel")]
public partial class RemoveFriendDialogViewModel
{
    /// <summary>The friend whose removal is asked; it belongs to this dialog from then on.</summary>
    public override FriendViewModel? Friend
    {
        get => base.Friend;
        set
        {
            value?.ParentRemoveFriendDialog = this;
            base.Friend = value;
        }
    }
}
