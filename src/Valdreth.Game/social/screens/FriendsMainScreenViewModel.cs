using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The friends hub, the toolbar tab "Friends".</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Signup")]
[Command<FriendViewModel>("ViewFriend")]
public partial class FriendsMainScreenViewModel
{
}
