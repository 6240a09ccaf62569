using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The shop's stamina refill: the player, the price in crystals, and buy, shop or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<int>("Cost")]
[Command("Restore")]
[Command("Shop")]
[Command("Back")]
public partial class RestoreStaminaScreenViewModel
{
}
