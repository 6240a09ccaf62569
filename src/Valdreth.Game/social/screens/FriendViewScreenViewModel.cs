using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>One friend's card, opened from the Friends tab.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<FriendViewModel>("Friend")]
[Command("GoBack")]
public partial class FriendViewScreenViewModel
{
}
