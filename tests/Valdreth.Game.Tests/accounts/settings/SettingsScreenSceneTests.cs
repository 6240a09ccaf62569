/*
 * Drives the settings screen through a SettingsScene, which xUnit builds anew for each test case.
 * The tests load a stored PlayerSettings record, open the screen, then tap, drag or step frames.
 * They compare the widgets, the scene's Settings object and the recorded UpdatePlayerSettings
 * messages, which stand for what gets stored. Where Record is called matters: before Load it also
 * hears what loading and opening send, after ShowSettings it hears only the player's moves.
 */
using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The settings screen in the game's screen tree: what it shows, what the player's moves store, and the language list.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SettingsScreenSceneTests : IDisposable
{
    private readonly SettingsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Sound and music differ (0.25 and 0.75), so a test that reads the wrong slider fails instead
    /// of passing by chance.
    /// </summary>
    private static PlayerSettings Stored(string quality = "MEDIUM", string tutorial = "Disabled", string language = "English", float sound = 0.25f) => new()
    {
        DeviceId = "device-7", GraphicsQuality = quality, Tutorial = tutorial, Language = language, SoundVolume = sound, MusicVolume = 0.75f,
    };

    [Fact]
    public void OpeningAndReloadingShowTheStoredSettingsAndStoreNothing()
    {
        // Recording starts before Load, so the empty check at the end covers loading, opening and
        // reloading together.
        var updates = scene.Record<UpdatePlayerSettings>();
        scene.Load(Stored("HIGH", "Paused", "Deutsch"));

        scene.ShowSettings();

        var widgets = scene.Widgets;
        // A tutorial stored as "Paused" shows the switch on, while "Disabled" in the reload below
        // shows it off.
        Assert.Equal((0.25f, 0.75f, true), (widgets.SoundSlider.Value, widgets.MusicSlider.Value, widgets.Tutorial.Value));
        Assert.Equal("graphics.quality.high", widgets.Quality.Term);
        // Term holds the language-free key and the label its translation, here the German one
        // because the record's language is Deutsch.
        Assert.Equal("[b]Hoch", widgets.Quality.Object.GetComponent<Label>()!.Text);
        Assert.Equal("[b]Deutsch", widgets.LanguageList.Value);

        // The second record arrives while the screen is open, and two frames pass before the
        // widgets are read again.
        scene.Settings.Load(Stored("LOW", "Disabled", sound: 0.5f));
        scene.Host.Step(2);

        Assert.Equal((0.5f, false, "graphics.quality.low"), (widgets.SoundSlider.Value, widgets.Tutorial.Value, widgets.Quality.Term));
        Assert.Empty(updates);
    }

    /// <summary>
    /// The order is LOW, MEDIUM, HIGH. Up from HIGH wraps to LOW and down from LOW wraps to HIGH;
    /// the MEDIUM rows check a plain step each way.
    /// </summary>
    [Theory]
    [InlineData("HIGH", true, "LOW")]
    [InlineData("MEDIUM", true, "HIGH")]
    [InlineData("LOW", false, "HIGH")]
    [InlineData("MEDIUM", false, "LOW")]
    public void TheQualityArrowsStepAndWrapAroundAndEachStepIsStored(string start, bool up, string expected)
    {
        scene.Load(Stored(start));
        scene.ShowSettings();
        var updates = scene.Record<UpdatePlayerSettings>();

        scene.Tap((up ? scene.Widgets.IncreaseQuality : scene.Widgets.DecreaseQuality).Object);

        Assert.Equal(expected, Assert.Single(updates).Settings!.GraphicsQuality);
        // The stored text must equal the enum member's name, case included, since Enum.Parse is
        // case-sensitive here; the term uses the same word in lower case.
        Assert.Equal(Enum.Parse<GraphicsQuality>(expected), scene.Settings.Quality);
        Assert.Equal("graphics.quality." + expected.ToLowerInvariant(), scene.Widgets.Quality.Term);
    }

    [Fact]
    public void TheTutorialSwitchStoresDisabledWhenOffAndTheIntroWhenOnWhateverTheStageWas()
    {
        // NextPlanet counts as on, so the first tap switches off and stores "Disabled". The second
        // stores "Intro" and does not bring NextPlanet back.
        scene.Load(Stored(tutorial: "NextPlanet"));
        scene.ShowSettings();
        var updates = scene.Record<UpdatePlayerSettings>();
        var toggle = scene.Widgets.Tutorial;

        scene.Tap(toggle.Object);
        scene.Tap(toggle.Object);

        Assert.Equal(["Disabled", "Intro"], updates.Select(u => u.Settings!.Tutorial));
        Assert.True(toggle.Value);
        Assert.Equal(TutorialStage.Intro, scene.Settings.Tutorial);
    }

    [Fact]
    public void DraggingTheSoundSliderStoresTheVolumeItShows()
    {
        scene.Load(Stored());
        scene.ShowSettings();
        var updates = scene.Record<UpdatePlayerSettings>();
        var slider = scene.Widgets.SoundSlider;
        var half = SettingsScreenLayout.SliderWidth / 2f;

        // Points are measured from the slider's centre. The drag starts at -0.5 of the half width,
        // which is value 0.25 where the stored volume puts the handle, and ends at +0.6, which is
        // (0.6 + 1) / 2 = 0.8.
        scene.Drag(scene.ScreenPoint(slider.Object, new Vector2(-half * 0.5f, 0)), scene.ScreenPoint(slider.Object, new Vector2(half * 0.6f, 0)));

        Assert.InRange(slider.Value, 0.78f, 0.82f);
        // Volumes are stored during the drag and not just once at its end, so only the last update
        // has to match the slider.
        Assert.True(updates.Count > 1);
        Assert.Equal(slider.Value, updates[^1].Settings!.SoundVolume);
        // An update carries the other settings too: the music volume goes along unchanged.
        Assert.Equal((slider.Value, 0.75f), (scene.Settings.SoundVolume, updates[^1].Settings!.MusicVolume));
    }

    [Fact]
    public void TheListNamesEveryOfferedLanguageInTheCurrentLanguageByItsCodeInLowerCase()
    {
        scene.Load(Stored());
        scene.ShowSettings();

        var list = scene.Widgets.LanguageList;
        Assert.Equal(["[b]English", "[b]Russian", "[b]German", "[b]Portuguese (Brazil)", "[b]Esperanto"], list.Items);
        Assert.Equal("[b]English", list.Value);
        // The list holds display texts, so ReverseLookup is needed to get from a shown entry back
        // to the language's own name, which is what gets stored.
        Assert.Equal("Português", scene.ScreenView.ReverseLookup["[b]Portuguese (Brazil)"]);

        // Changing the setting directly, without a tap, must move the list's selection as well.
        scene.Settings.Language = "Português";

        Assert.Equal("[b]Portuguese (Brazil)", list.Value);
    }

    [Fact]
    public void PickingALanguageOfTheSameFontSwitchesAtOnceAndTheListComesBackInIt()
    {
        scene.Load(Stored());
        scene.ShowSettings();
        var updates = scene.Record<UpdatePlayerSettings>();
        var list = scene.Widgets.LanguageList;

        scene.Tap(list.Object);
        // Items count from zero, so Item 2 is the third entry, German. ListObject is read only
        // after the first tap has opened the list.
        scene.Tap(list.ListObject!.Find("Background/Item 2")!);

        Assert.Equal("Deutsch", Assert.Single(updates).Settings!.Language);
        Assert.Equal("Deutsch", scene.Localization.CurrentLanguage);
        Assert.True(scene.Context.FontLoaded);
        Assert.Empty(scene.Popups.Children);
        // The entries keep their order and are now named in German, so an index means the same
        // language before and after the switch.
        Assert.Equal(["[b]Englisch", "[b]Russisch", "[b]Deutsch", "[b]Portugiesisch", "[b]Esperanto"], list.Items);
        Assert.Equal("[b]Deutsch", list.Value);
    }

    [Fact]
    public void ALanguagePickedWhileTheScreenFadesInIsIgnoredAndLeavesTheFontFlagSet()
    {
        scene.Load(Stored());
        var updates = scene.Record<UpdatePlayerSettings>();
        // Goes to the controller directly so that the test can stop in the middle of the fade-in.
        scene.Container.Require<GameScreensController>().ShowScreen<SettingsScreenViewModel>(Direction.Forward);
        scene.Host.StepUntil(() => scene.Screen.IsFadingIn, maxFrames: 120);

        // Tries both ways in: the widget takes the display text, the command takes the language
        // name. Neither may store anything while the screen fades.
        scene.Widgets.LanguageList.Set("[b]Russian", notify: true);
        scene.Screen.ChangeLanguage.Execute("Russian");
        scene.Host.StepUntil(() => scene.Screen.IsShowing, maxFrames: 60);

        Assert.Empty(updates);
        Assert.True(scene.Context.FontLoaded);
        Assert.Equal(("English", "English"), (scene.Settings.Language, scene.Localization.CurrentLanguage));
        // Set had put Russian in the list, so the selection must have gone back to the language
        // still in force.
        Assert.Equal("[b]English", scene.Widgets.LanguageList.Value);
    }

    [Fact]
    public void BackShowsTheHelpMainScreenSlidingBackwards()
    {
        scene.Load(Stored());
        scene.ShowSettings();
        // Fetched before the tap, so the wait below can watch the help screen arrive.
        var help = scene.Scene.Top.Screen.GetScreen<HelpMainScreenViewModel>()!;

        scene.Tap(scene.Widgets.Back.Object);
        scene.Host.StepUntil(() => help.IsShowing, maxFrames: 80);

        Assert.True(scene.Screen.IsHidden);
        Assert.Equal(Direction.Backward, scene.Screen.Direction);
    }

    [Fact]
    public void ThePasswordIsNeverShown()
    {
        var record = Stored();
        record.Email = "ana@valdreth.test";
        record.Password = "correct horse battery";
        scene.Load(record);

        scene.ShowSettings();
        // Opening the language list brings its labels into the search too.
        scene.Tap(scene.Widgets.LanguageList.Object);

        // Proves the password was really loaded; otherwise its absence from the labels would mean
        // nothing.
        Assert.Equal("correct horse battery", scene.Settings.Password);
        // Inactive labels are searched as well, so text that is merely hidden also fails the test.
        var texts = scene.Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Label>(includeInactive: true)).Select(l => l.Text).ToList();
        // DoesNotContain passes on an empty list, so this makes sure that labels were found.
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts, t => t.Contains("correct horse", StringComparison.Ordinal));
    }
}
