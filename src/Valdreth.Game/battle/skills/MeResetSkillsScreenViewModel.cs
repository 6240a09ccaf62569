using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The reset-skills screen: the price in crystals, and reset, shop or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<int>("Cost")]
[Command("Reset")]
[Command("Shop")]
[Command("GoBack")]
public partial class MeResetSkillsScreenViewModel
{
}
