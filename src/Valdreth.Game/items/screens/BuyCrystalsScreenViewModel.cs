using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The crystal shop; screens outside the shop set <c>ReturnScreen</c> to be returned to.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<ScreenViewModel>("ReturnScreen")]
[Command("GoBack")]
public partial class BuyCrystalsScreenViewModel
{
}
