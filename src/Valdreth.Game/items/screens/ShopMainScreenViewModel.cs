using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu; its stand-in leads to the stamina refill and the crystal shop.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("RestoreStamina")]
[Command("BuyCrystals")]
public partial class ShopMainScreenViewModel
{
}
