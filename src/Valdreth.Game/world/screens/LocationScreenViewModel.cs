using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>A location of the map with its details, and the way into its battle.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Command("Enter")]
public partial class LocationScreenViewModel
{
}
