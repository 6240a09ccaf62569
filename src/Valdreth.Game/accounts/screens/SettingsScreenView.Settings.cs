/*
 * Carries the player settings into the widgets. Bind hooks SettingsChanged to the context's
 * settings property; it binds one handler per setting, and each handler writes its widget, doing
 * nothing while Widgets is null.
 */
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Creation;

namespace Valdreth.Game.Accounts.Screens;

public partial class SettingsScreenView
{
    /// <summary>Follows another player-settings view model: the widgets show its values now and after every assignment.</summary>
    public void SettingsChanged(PlayerSettingsViewModel? settings)
    {
        // The old bindings go first, even for null settings, or the previous view model would keep
        // driving the widgets.
        DropSettingsBindings();
        if (settings == null)
        {
            return;
        }
        settingsBindings.Add(settings.QualityProperty.Bind(QualityChanged));
        settingsBindings.Add(settings.SoundVolumeProperty.Bind(SoundVolumeChanged));
        settingsBindings.Add(settings.MusicVolumeProperty.Bind(MusicVolumeChanged));
        settingsBindings.Add(settings.TutorialProperty.Bind(TutorialChanged));
        settingsBindings.Add(settings.LanguageProperty.Bind(LanguageChanged));
    }

    public void QualityChanged(GraphicsQuality value) => Widgets?.Quality.Term = value switch
    {
        GraphicsQuality.LOW => "graphics.quality.low",
        GraphicsQuality.HIGH => "graphics.quality.high",
        _ => "graphics.quality.medium",
    };

    public void SoundVolumeChanged(float value) => Widgets?.SoundSlider.Value = value;

    public void MusicVolumeChanged(float value) => Widgets?.MusicSlider.Value = value;

    /// <summary>
    /// Every stage but Disabled shows as on, so the switch does not tell how far the tutorial has
    /// got.
    /// </summary>
    public void TutorialChanged(TutorialStage stage) => Widgets?.Tutorial.Value = stage != TutorialStage.Disabled;

    /// <summary>Selects the language's item, named in the current language as the list names it.</summary>
    public void LanguageChanged(string? language)
    {
        if (language == null || Widgets is not { } widgets || Localization is not { } localization
            || localization.FindLanguage(language) is not { } found)
        {
            return;
        }
        // The text must equal the one UpdateLanguageList added, so both use ItemText;
        // ExecuteChangeLanguage looks the picked item up by that exact text.
        widgets.LanguageList.Value = ItemText(localization, found);
    }

    private void DropSettingsBindings()
    {
        foreach (var binding in settingsBindings)
        {
            binding.Dispose();
        }
        // Emptied so that a later call, from Unbind or for new settings, does not dispose the same
        // bindings again.
        settingsBindings.Clear();
    }
}
