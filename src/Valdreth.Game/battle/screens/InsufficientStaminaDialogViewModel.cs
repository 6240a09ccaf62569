using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The dialog shown when the player lacks the stamina to enter a location.</summary>
[ViewModel(typeof(DialogViewModel))]
[Command("Restore")]
[Command("Shop")]
[Command("Back")]
public partial class InsufficientStaminaDialogViewModel
{
}
