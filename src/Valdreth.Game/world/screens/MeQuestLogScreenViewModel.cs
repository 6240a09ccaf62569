using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The quest log of the player menu; <c>GoBack</c> returns to the menu hub.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("GoBack")]
public partial class MeQuestLogScreenViewModel
{
}
