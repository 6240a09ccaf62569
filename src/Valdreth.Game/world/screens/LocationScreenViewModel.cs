using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>A location of the map with its details, the way into its battle, and the way back to the map.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Command("Enter")]
[Command("GoBack")]
public partial class LocationScreenViewModel
{
}
