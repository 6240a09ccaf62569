using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>The player's own settings.</summary>
[ViewModel]
[Property<string>("Language")]
public partial class PlayerSettingsViewModel
{
}
