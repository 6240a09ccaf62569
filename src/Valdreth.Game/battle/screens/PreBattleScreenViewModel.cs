using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The step between a location and its battle: the location, the player, the companions to choose from, and the way in or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Property<bool>("FriendAvailable")]
[Property<CharacterViewModel>("Player")]
[Collection<FriendViewModel>("Friends")]
[Collection<FriendViewModel>("OtherPlayers")]
[Command("Enter")]
[Command("GoBack")]
[Command<FriendViewModel>("Select")]
public partial class PreBattleScreenViewModel
{
}
