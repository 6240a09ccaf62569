using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop menu: a way to each of the shop's screens.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("RestoreStamina")]
[Command("BuyCrystals")]
[Command("InventorySlots")]
[Command("FriendSlots")]
[Command("ItemGenerator")]
public partial class ShopMainScreenViewModel
{
}
