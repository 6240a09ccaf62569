/*
 * Checks how the settings view passes quality, volumes and tutorial stage on to the display, the
 * audio mixer and the tutorial. The tests assign to the view model, or load a record, and then
 * read the receiving side. Audio views are absent from SettingsScene, so PlaceAudioViews adds
 * them, and whether it runs before or after an assignment decides if the mixer hears that
 * assignment.
 */
using Kestrune.DataModel;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Creation;
using Valdreth.Platform.Audio;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The player-settings view applying the quality, the volumes and the tutorial stage.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerSettingsViewSceneTests : IDisposable
{
    private readonly SettingsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The heights fit half the scaled height, rounded with ties to even, then doubled. For 1280 x
    /// 722 the scaled height is 361, half is 180.5, which gives 180 and so 360; for 1280 x 726 it
    /// is 363, 181.5, 182 and 364.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, GraphicsQuality.LOW, 640, 360)]
    [InlineData(1920, 1080, GraphicsQuality.MEDIUM, 640, 360)]
    [InlineData(1920, 1080, GraphicsQuality.HIGH, 1920, 1080)]
    [InlineData(2340, 1080, GraphicsQuality.LOW, 640, 296)]
    [InlineData(1280, 722, GraphicsQuality.MEDIUM, 640, 360)]
    [InlineData(1280, 726, GraphicsQuality.MEDIUM, 640, 364)]
    [InlineData(1080, 1920, GraphicsQuality.LOW, 640, 1138)]
    public void BelowHighTheResolutionIs640WideWithAnEvenHeightOfTheNativeAspect(int width, int height, GraphicsQuality quality, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), PlayerSettingsView.ResolutionFor(quality, width, height));

    [Fact]
    public void EveryQualityChangeWorksFromTheSizeCapturedByTheFirst()
    {
        var display = scene.Display;
        Assert.Equal((1920, 1080), (scene.View.StartWidth, scene.View.StartHeight));
        Assert.Equal((640, 360, true, 1), (display.Width, display.Height, display.FullScreen, display.QualityLevel));

        scene.Settings.Quality = GraphicsQuality.HIGH;
        // The display stood at 640 x 360 just before, so the full size can only come from the
        // captured start size.
        Assert.Equal((1920, 1080, 2), (display.Width, display.Height, display.QualityLevel));

        scene.Settings.Quality = GraphicsQuality.LOW;
        Assert.Equal((640, 360, 0, true), (display.Width, display.Height, display.QualityLevel, display.ApplyExpensiveChanges));
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the volume, so 0.5 gives about -6.02. At 0.01
    /// the formula would give -40, but from there down the level is -80, which also avoids the
    /// logarithm of zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.011f, -39.172f)]
    [InlineData(0.01f, -80f)]
    [InlineData(0f, -80f)]
    public void TheVolumesReachTheMixerInDecibels(float volume, float decibels)
    {
        var mixer = PlaceAudioViews();

        scene.Settings.SoundVolume = volume;
        scene.Settings.MusicVolume = volume;

        Assert.Equal(decibels, mixer.FindGroup("Sound")!.VolumeDecibels, 0.001f);
        Assert.Equal(decibels, mixer.FindGroup("Music")!.VolumeDecibels, 0.001f);
        Assert.Equal(0, mixer.FindGroup("Background")!.VolumeDecibels);
    }

    [Fact]
    public void AVolumeSetBeforeTheAudioViewsArePlacedReachesTheMixerWithTheNextAssignment()
    {
        scene.Load(new PlayerSettings { SoundVolume = 0.5f, MusicVolume = 0.1f, Language = "English" });
        var mixer = PlaceAudioViews();
        Assert.Equal((0f, 0f), (mixer.FindGroup("Sound")!.VolumeDecibels, mixer.FindGroup("Music")!.VolumeDecibels));

        // Assigning the value it already has still notifies, and the sound view now hears it.
        // Music is not reassigned and stays at 0.
        scene.Settings.SoundVolume = scene.Settings.SoundVolume;

        Assert.Equal(-6.0206f, mixer.FindGroup("Sound")!.VolumeDecibels, 0.001f);
        Assert.Equal(0f, mixer.FindGroup("Music")!.VolumeDecibels);
    }

    [Fact]
    public void TheTutorialTakesTheStageOnlyWhenItDiffers()
    {
        var tutorial = scene.Container.Require<TutorialController>().CreateTutorial();
        var assigned = new List<TutorialStage>();
        tutorial.StageProperty.Subscribe(assigned.Add);

        scene.Settings.Tutorial = TutorialStage.Skills;
        scene.Settings.Tutorial = TutorialStage.Skills;
        scene.Load(new PlayerSettings { Tutorial = "skills", Language = "English" });
        scene.Settings.Tutorial = TutorialStage.Paused;

        // Three settings of Skills, one of them loaded from "skills", reach the tutorial as a
        // single assignment.
        Assert.Equal([TutorialStage.Skills, TutorialStage.Paused], assigned);
    }

    private AudioMixer PlaceAudioViews()
    {
        var audio = AudioSystem.Attach(scene.Host);
        var mixer = audio.AddMixer(GameAudio.CreateMixer());
        var views = scene.Host.Scene.CreateObject("AudioViews");
        views.CreateChild("Sound(Clone)").AddComponent(new SoundView { Mixer = mixer });
        views.CreateChild("Music(Clone)").AddComponent(new MusicView { Mixer = mixer });
        // The new views need a frame on the host before the tests assign volumes.
        scene.Host.Step();
        return mixer;
    }
}
