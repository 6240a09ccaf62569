using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The dialog shown over the location screen when the inventory is full.</summary>
[ViewModel(typeof(DialogViewModel))]
[Command("Back")]
public partial class InventoryExceededDialogViewModel
{
}
