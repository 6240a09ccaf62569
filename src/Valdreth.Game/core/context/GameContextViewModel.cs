using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>The root view model, registered as "Context".</summary>
[ViewModel]
[Property<PlayerSettingsViewModel>("PlayerSettings")]
[Property<MusicViewModel>("Music")]
public partial class GameContextViewModel
{
}
