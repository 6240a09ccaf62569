/*
 * Follows a settings answer from the message bus into the settings view model and the game
 * context. Each test gets its own SettingsScene, whose Load method sends the answer and then steps
 * the host until the screens have stopped fading in. The scene replaces the ambient
 * MessageManager.Current, which is why the class belongs to the shared collection and disposes the
 * scene after each test.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The player settings made by their view and loaded from the data service's answers on the bus.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerSettingsControllerSceneTests : IDisposable
{
    private readonly SettingsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheViewMakesTheContextsSettingsWithItsInitialValues()
    {
        var settings = scene.Settings;

        Assert.Same(settings, scene.View.PlayerSettings);
        Assert.Same(scene.Context, settings.ParentGameContext);
        Assert.Equal((GraphicsQuality.MEDIUM, 1f, 0.5f, null, false), (settings.Quality, settings.SoundVolume, settings.MusicVolume, settings.Language, settings.Loaded));
    }

    [Fact]
    public void ARecordWithoutALanguageTakesTheCurrentOneAndSoDoesTheViewModel()
    {
        scene.Localization.CurrentLanguage = "Deutsch";
        var record = new PlayerSettings { SoundVolume = 0.4f };

        scene.Load(record);

        // The record itself is filled in too: its missing language becomes "Deutsch" before the
        // view model shows it.
        Assert.Equal(("Deutsch", "Deutsch", 0.4f), (record.Language, scene.Settings.Language, scene.Settings.SoundVolume));
        Assert.True(scene.Context.FontLoaded);
    }

    [Fact]
    public void EveryAnswerLoadsItsRecordAgain()
    {
        var record = new PlayerSettings { Email = "ana@valdreth.test", Language = "English" };
        var loads = new List<bool>();
        scene.Settings.LoadedProperty.Subscribe(loads.Add);

        scene.Load(record);
        // Changes the email so that the second load of the same record has something to restore.
        scene.Settings.Email = "someone@else.test";
        scene.Load(record);
        // An answer without a record loads nothing, so Loaded is heard twice for three answers.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        scene.Host.Step(2);

        Assert.Equal([true, true], loads);
        Assert.Equal("ana@valdreth.test", scene.Settings.Email);
        Assert.True(scene.Settings.SignedIn);
    }
}
