using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The screen after a lost battle: the location, the player, and the ways on (continue, an advert, the shop, give up).</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Property<CharacterViewModel>("Player")]
[Command("Continue")]
[Command("Abort")]
[Command("Shop")]
[Command("Watch")]
public partial class FailedBattleScreenViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
