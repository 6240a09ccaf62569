using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The player search: the name as typed and the state of the search the view shows.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<string>("Name")]
[Property<SearchResult>("Result")]
[Command("Next")]
public partial class FriendInviteScreenViewModel
{
}
