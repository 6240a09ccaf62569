using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The portrait screen on the character stage (the near camera); <c>ShowEquip</c> returns to the equipment.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("ShowEquip")]
public partial class MePortraitScreenViewModel
{
}
