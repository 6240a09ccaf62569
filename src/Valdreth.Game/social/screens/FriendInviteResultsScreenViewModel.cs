using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The characters the last search found, each a row with its invite button, and the player whose friends they would join.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Collection<FriendViewModel>("Results")]
[Command("GoBack")]
public partial class FriendInviteResultsScreenViewModel
{
}
