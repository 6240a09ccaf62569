using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The player menu tab's container: equipment, inventory, crafting, quests and skills.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class MeScreenViewModel
{
}
