using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

[ViewModel(typeof(DialogViewModel))]
public partial class RemoveFriendDialogViewModel
{
}
