using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Social.Screens;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>Changes the game context's player settings and stores them at once; goes back to the help main screen.</summary>
public class SettingsScreenController : SettingsScreenControllerBase
{
    public override void ChangeSound(SettingsScreenViewModel screen, float volume) => Store(settings => settings.SoundVolume = volume);

    public override void ChangeMusic(SettingsScreenViewModel screen, float volume) => Store(settings => settings.MusicVolume = volume);

    /// <summary>On starts the tutorial from its beginning, whatever stage it had; off disables it.</summary>
    public override void ChangeTutorial(SettingsScreenViewModel screen, bool enable) =>
        Store(settings => settings.Tutorial = enable ? TutorialStage.Intro : TutorialStage.Disabled);

    /// <summary>Only while the screen shows: a value the list reports while the screen comes in is not the player's choice.</summary>
    public override void ChangeLanguage(SettingsScreenViewModel screen, string language)
    {
        if (screen.IsShowing)
        {
            Store(settings => settings.Language = language);
        }
    }

    public override void IncreaseQuality(SettingsScreenViewModel screen) =>
        Store(settings => settings.Quality = (GraphicsQuality)(((int)settings.Quality + 1) % QualityCount));

    public override void DecreaseQuality(SettingsScreenViewModel screen) =>
        Store(settings => settings.Quality = (GraphicsQuality)(((int)settings.Quality + QualityCount - 1) % QualityCount));

    public override void GoBack(SettingsScreenViewModel screen) =>
        (Container ?? throw new InvalidOperationException("the settings screen's controller was never injected"))
            .Require<HelpScreenController>().ShowScreen<HelpMainScreenViewModel>(Direction.Backward);

    private static int QualityCount => Enum.GetValues<GraphicsQuality>().Length;

    private void Store(Action<PlayerSettingsViewModel> change)
    {
        var settings = Context.PlayerSettings ?? throw new InvalidOperationException("the game context has no player settings");
        change(settings);
        MessageManager.Current.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
    }
}
