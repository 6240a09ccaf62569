using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class LocationScreenViewModel
{
}
