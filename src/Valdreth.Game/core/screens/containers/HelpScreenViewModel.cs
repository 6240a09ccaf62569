using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The help tab's container: the help hub, contact support and settings.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class HelpScreenViewModel
{
}
