using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The dialog shown when the player lacks the stamina to enter a location: the price of a refill, and buy, shop or back.</summary>
[ViewModel(typeof(DialogViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<LocationViewModel>("Location")]
[Property<int>("Cost")]
[Command("Restore")]
[Command("Shop")]
[Command("Back")]
public partial class InsufficientStaminaDialogViewModel
{
}
