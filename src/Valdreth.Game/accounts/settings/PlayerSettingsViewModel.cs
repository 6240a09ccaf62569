using Kestrune.DataModel;
using Valdreth.Game.Creation;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>The player's own settings.</summary>
[ViewModel]
[Property<TutorialStage>("Tutorial")]
[Property<string>("Language")]
public partial class PlayerSettingsViewModel
{
    /// <summary>A new stored record of the settings; the data service completes its account fields.</summary>
    public static PlayerSettings ToStoredSettings(PlayerSettingsViewModel settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new PlayerSettings
        {
            Tutorial = settings.Tutorial.ToString(),
            Language = settings.Language,
        };
    }
}
