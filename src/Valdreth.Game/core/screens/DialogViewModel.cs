using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>A screen that opens over the screen it belongs to, as one of its child screens.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<bool>("Modal")]
[Command("Close")]
public partial class DialogViewModel
{
}
