using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class FriendInviteScreenViewModel
{
}
