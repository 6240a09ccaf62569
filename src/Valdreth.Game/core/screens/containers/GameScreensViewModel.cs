using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The top container that holds every screen; shown from start-up on and never faded.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class GameScreensViewModel
{
}
