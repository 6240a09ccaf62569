using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The mail composer; <c>Compose</c> begins a letter to a friend.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command<FriendViewModel>("Compose")]
public partial class ComposeMailScreenViewModel
{
}
