using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>Shown whenever an invitation has gone out; Complete leads back to the hub.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Complete")]
public partial class FriendInviteSentScreenViewModel
{
}
