using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>
/// The in-game container behind the toolbar of six tabs; while <c>Locked</c>, the toolbar ignores touches.
/// <c>ShowTab</c> is the toolbar's change event (every screen's <c>ShowScreen&lt;T&gt;()</c> takes the other name).
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<bool>("Locked")]
[Command("ShowTab")]
public partial class MainGameScreensViewModel
{
}
