using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The friends hub, the toolbar tab "Friends": the ways to the friends list, the inbox, a new mail, the player search and the sign-up.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("FriendsList")]
[Command("Inbox")]
[Command("SendMail")]
[Command("Invite")]
[Command("Signup")]
public partial class FriendsMainScreenViewModel
{
}
