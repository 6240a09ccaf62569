using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The step between a location and its battle: the location, the player, and the way in or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Property<bool>("FriendAvailable")]
[Property<CharacterViewModel>("Player")]
[Command("Enter")]
[Command("GoBack")]
public partial class PreBattleScreenViewModel
{
}
