using Kestrune;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Creation;

namespace Valdreth.Game.Accounts.Settings;

public partial class PlayerSettingsViewModel
{
    /// <summary>
    /// Copies a stored record in, property by property in a fixed order (each assignment reaches the bindings):
    /// account and credentials, tokens, quality, volumes, tutorial stage, language, then <c>Loaded</c>. Names that
    /// do not parse load as <see cref="GraphicsQuality.MEDIUM"/> and <see cref="TutorialStage.Disabled"/>.
    /// </summary>
    public void Load(PlayerSettings record)
    {
        ArgumentNullException.ThrowIfNull(record);
        UserName = record.DeviceId;
        Email = record.Email;
        Password = record.Password;
        FacebookToken = AuthToken.FromStoredToken(record.FacebookToken);
        AppleToken = AuthToken.FromStoredToken(record.AppleToken);
        GoogleToken = AuthToken.FromStoredToken(record.GoogleToken);
        Quality = Extensions.ParseEnum(record.GraphicsQuality, GraphicsQuality.MEDIUM);
        SoundVolume = record.SoundVolume;
        MusicVolume = record.MusicVolume;
        Tutorial = TutorialNames.ParseStage(record.Tutorial);
        Language = record.Language;
        Loaded = true;
    }

    /// <summary>The request that stores the whole of <paramref name="settings"/>.</summary>
    public static UpdatePlayerSettings UpdateOf(PlayerSettingsViewModel settings) => new() { Settings = ToStoredSettings(settings) };

    /// <summary>
    /// A new stored record of <paramref name="settings"/>. The account fields (id, administrator, user id, owner)
    /// stay empty and <c>FirstLaunch</c> false: the data service fills them from its own record.
    /// </summary>
    public static PlayerSettings ToStoredSettings(PlayerSettingsViewModel settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new PlayerSettings
        {
            DeviceId = settings.UserName,
            Email = settings.Email,
            Password = settings.Password,
            GraphicsQuality = settings.Quality.ToString(),
            SoundVolume = settings.SoundVolume,
            MusicVolume = settings.MusicVolume,
            Tutorial = settings.Tutorial.ToString(),
            Language = settings.Language,
            FacebookToken = AuthToken.ToStoredToken(settings.FacebookToken),
            AppleToken = AuthToken.ToStoredToken(settings.AppleToken),
            GoogleToken = AuthToken.ToStoredToken(settings.GoogleToken),
        };
    }
}
