using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The first page of the invitation flow: what an invitation does, and Next to the search.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Next")]
public partial class FriendInviteInfoScreenViewModel
{
}
