using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Creation;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>
/// Turns the player settings into engine state for the whole run: the resolution and quality level, the mixer
/// volumes, the tutorial stage and the language with its font. Its binding creates the game context's settings, and
/// every load and change of them passes through here. It keeps the game context's <c>FontLoaded</c> flag. Main
/// thread only.
/// </summary>
public partial class PlayerSettingsView : ViewBase
{
    /// <summary>Where the sound view lies once the start screen has placed it.</summary>
    public const string SoundViewPath = "/AudioViews/Sound(Clone)";

    /// <summary>Where the music view lies once the start screen has placed it.</summary>
    public const string MusicViewPath = "/AudioViews/Music(Clone)";

    /// <summary>The name of the game's shared reference font, under which the container holds it.</summary>
    public const string ReferenceFontName = ScreenKit.FontName;

    /// <summary>A label whose font is the game's shared reference font; the font in use is that reference's replacement.</summary>
    public Label? Label { get; set; }

    /// <summary>Set in the scene; nothing reads it.</summary>
    public UiFont? StartFont { get; set; }

    public GraphicsQuality InitialQuality { get; set; } = GraphicsQuality.MEDIUM;

    public string? InitialEmail { get; set; }

    public string? InitialPassword { get; set; }

    public string? InitialUserName { get; set; }

    public float InitialSoundVolume { get; set; } = 1;

    public float InitialMusicVolume { get; set; } = 0.5f;

    public bool InitialLoaded { get; set; }

    public bool InitialDebug { get; set; }

    public TutorialStage InitialTutorial { get; set; } = TutorialStage.Disabled;

    public string? InitialLanguage { get; set; }

    /// <summary>The bound player settings.</summary>
    public PlayerSettingsViewModel PlayerSettings => (PlayerSettingsViewModel)EnsureModel();

    public void ExecuteReset() => PlayerSettings.Reset.Execute();

    public override void Bind()
    {
        base.Bind();
        var settings = PlayerSettings;
        BindProperty(settings.QualityProperty, QualityChanged);
        BindProperty(settings.SoundVolumeProperty, SoundVolumeChanged);
        BindProperty(settings.MusicVolumeProperty, MusicVolumeChanged);
        BindProperty(settings.TutorialProperty, TutorialChanged);
        BindProperty(settings.LanguageProperty, LanguageChanged);
        BindProperty(settings.DebugProperty, DebugChanged);
    }

    /// <summary>The effect volume reaches the mixer through the sound view, once that is placed.</summary>
    public virtual void SoundVolumeChanged(float value) => Tree.Find(SoundViewPath)?.GetComponent<SoundView>()?.SetVolume(value);

    /// <summary>The music volume reaches the mixer through the music view, once that is placed.</summary>
    public virtual void MusicVolumeChanged(float value) => Tree.Find(MusicViewPath)?.GetComponent<MusicView>()?.SetVolume(value);

    /// <summary>Passes the stage on to the tutorial, when there is one and it is at another stage.</summary>
    public virtual void TutorialChanged(TutorialStage stage)
    {
        if (Tree.Container?.Resolve<TutorialViewModel>() is { } tutorial && tutorial.Stage != stage)
        {
            tutorial.Stage = stage;
        }
    }

    public virtual void DebugChanged(bool value)
    {
    }

    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        return container.Require<PlayerSettingsController>().CreatePlayerSettings();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        var settings = (PlayerSettingsViewModel)viewModel;
        settings.Quality = InitialQuality;
        settings.Email = InitialEmail;
        settings.Password = InitialPassword;
        settings.UserName = InitialUserName;
        settings.SoundVolume = InitialSoundVolume;
        settings.MusicVolume = InitialMusicVolume;
        settings.Loaded = InitialLoaded;
        settings.Debug = InitialDebug;
        settings.Tutorial = InitialTutorial;
        settings.Language = InitialLanguage;
    }

    private GameContextViewModel? Context => PlayerSettings.ParentGameContext ?? Tree.Container?.Resolve<GameContextViewModel>("Context");
}
