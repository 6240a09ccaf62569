using Kestrune.Messaging;
using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>Makes the game context's player settings and reloads them from every settings answer of the data service.</summary>
public class PlayerSettingsController : PlayerSettingsControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    [Inject]
    public GameContextController GameContextController { get; set; } = null!;

    /// <summary>Gives a record without a language the current one; the game's shared service when not set.</summary>
    [Inject]
    public LocalizationService? Localization { get; set; }

    public override void InitializePlayerSettings(PlayerSettingsViewModel playerSettings)
    {
        Context.PlayerSettings = playerSettings;
        MessageManager.Current.Listen<GetPlayerSettingsResponse>().Subscribe(response => OnGetPlayerSettingsResponse(playerSettings, response));
    }

    /// <summary>Loads the answer's record; one without a language takes the current language first, so the data service keeps it too.</summary>
    public virtual void OnGetPlayerSettingsResponse(PlayerSettingsViewModel playerSettings, GetPlayerSettingsResponse response)
    {
        if (response.Settings is not { } record)
        {
            return;
        }
        record.Language ??= (Localization ?? LocalizationTerms.Service)?.CurrentLanguage;
        playerSettings.Load(record);
    }
}
