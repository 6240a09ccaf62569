using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The world map: the current world and, until the map is drawn, the list of its locations.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<WorldViewModel>("World")]
[Collection<LocationViewModel>("Locations")]
[Command<LocationViewModel>("SelectLocation")]
public partial class WorldScreenViewModel
{
}
