using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

[ViewModel(typeof(ScreenViewModel))]
[Property<bool>("ReturnToWorld")]
[Property<bool>("ReturnToGalaxy")]
public partial class MeInventoryScreenViewModel
{
}
