using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The dialog over the friends list that confirms removing a friend.</summary>
[ViewModel(typeof(DialogViewModel))]
[Command("Remove")]
[Command("Cancel")]
public partial class RemoveFriendDialogViewModel
{
}
