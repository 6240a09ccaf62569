using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The shop's container: <c>Locked</c> while a store purchase is under way (a card covers the shop and the toolbar
/// takes no touches); <c>Notice</c>, a term shown on a card until the player dismisses it.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<bool>("Locked")]
[Property<string>("Notice")]
public partial class ShopScreenViewModel
{
}
