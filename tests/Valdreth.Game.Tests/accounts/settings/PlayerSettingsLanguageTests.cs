/*
 * Drives a language switch from the settings view model through the view to the localization
 * service and the reference font. LoaderFixture serves a "fonts" bundle and lends its host to
 * SettingsScene, so the loader's routines and the view advance on the same frames. The tests clear
 * FontLoaded before a switch and read it afterwards to learn whether that switch completed.
 * Depending on the language, the switch happens at once, after a download, or not at all.
 */
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Tests.Core.Resources;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The player-settings view switching languages, fetching a language's font from the bundles on loopback when it needs another.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerSettingsLanguageTests : IDisposable
{
    private readonly LoaderFixture fixture = new();
    private readonly SettingsScene scene;

    public PlayerSettingsLanguageTests()
    {
        // The bundle holds the Serif font alone; DejaVu Sans is already loaded by the scene, so
        // only Russian needs a download that can succeed.
        fixture.AddBundle("fonts",
        [
            ("Fonts/DejaVuSerif.asset", LoaderFixture.Text("""{ "Regular": "Fonts/DejaVuSerif.ttf" }""")),
            ("Fonts/DejaVuSerif.ttf", File.ReadAllBytes(RepositoryContent.Path("fonts", "DejaVuSerif.ttf"))),
        ]);
        scene = new SettingsScene(fixture.Host);
        // The font importer needs the scene's localization service, so it can only be registered
        // once the scene exists.
        var importers = AssetImporters.Standard(fixture.Host.Graphics);
        importers.Register(new LocalizedFontImporter(fixture.Host.Graphics, scene.Localization));
        var manifest = fixture.Manifest();
        Loader = new ResourceLoader(() => manifest, new AssetBundleCache(fixture.CacheFolder.Path), importers,
            fixture.Host.Routines, fixture.Host.Clock, fixture.Host.Log, fixture.Analytics);
        // The loader has to be in place before a language is assigned, as the assignment is what
        // makes the view look for a font. English is the common starting point and uses the font
        // already in use.
        scene.View.Loader = Loader;
        scene.Settings.Language = "English";
    }

    private ResourceLoader Loader { get; }

    /// <summary>
    /// Looks through the reference font to the one it currently draws with, so a swapped font shows
    /// up here without a new reference.
    /// </summary>
    private string? FontInUse => scene.Reference.Resolve()?.Name;

    private ResourceLoaderView? Overlay => scene.Popups.Find(ResourceLoaderView.TemplateName)?.GetComponent<ResourceLoaderView>();

    public void Dispose()
    {
        // The scene was given the fixture's host and does not dispose it; the fixture goes last
        // because it still owns what the scene ran on.
        scene.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void ALanguageOfTheFontInUseSwitchesAtOnceWithoutADownload()
    {
        scene.Context.FontLoaded = false;

        scene.Settings.Language = "Deutsch";

        Assert.Equal(("Deutsch", "DejaVuSans", true), (scene.Localization.CurrentLanguage, FontInUse, scene.Context.FontLoaded));
        Assert.Null(Overlay);
        Assert.Equal(0, fixture.RequestsFor("fonts"));
    }

    [Fact]
    public void ALanguageThatNeedsAnotherFontSwitchesWhenTheFontHasArrived()
    {
        scene.Context.FontLoaded = false;

        scene.Settings.Language = "Russian";

        // Kept in a local because the property finds nothing once the overlay is gone, while the
        // test still has to watch this object being destroyed.
        var overlay = Overlay!;
        Assert.Same(scene.View.FontDownload, overlay.Resource);
        Assert.Equal("Fonts/DejaVuSerif.asset", overlay.Resource.Name);
        Assert.Equal(1, Loader.RetryCount);
        // While the font is on its way the old language stays, so Russian text is not shown with a
        // font lacking its letters.
        Assert.Equal(("English", false), (scene.Localization.CurrentLanguage, scene.Context.FontLoaded));
        fixture.StepUntil(() => scene.Context.FontLoaded);
        Assert.Equal(("Russian", "DejaVuSerif"), (scene.Localization.CurrentLanguage, FontInUse));
        Assert.True(scene.Reference.Resolve()!.Regular!.HasGlyph('Ж'));
        fixture.StepUntil(() => overlay.Object.IsDestroyed);
        Assert.Equal(1, Loader.RetryCount);
    }

    [Fact]
    public void AFontThatCannotBeFetchedLeavesTheFontInUseAndSwitchesTheLanguage()
    {
        fixture.Faults["fonts"] = (context, _) =>
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return Task.CompletedTask;
        };
        scene.Context.FontLoaded = false;

        scene.Settings.Language = "Russian";
        fixture.StepUntil(() => scene.Context.FontLoaded);

        // A failed download still completes the switch: the language changes, the flag is set and
        // DejaVu Sans stays.
        Assert.Equal(("Russian", "DejaVuSans"), (scene.Localization.CurrentLanguage, FontInUse));
        Assert.Equal(1, fixture.RequestsFor("fonts"));
        fixture.StepUntil(() => Overlay == null);
    }

    [Fact]
    public void ALanguageWithoutAFontOfItsOwnAsksForAFontOfNoNameAndKeepsTheFontInUse()
    {
        scene.Context.FontLoaded = false;

        scene.Settings.Language = "Esperanto";

        fixture.StepUntil(() => scene.Context.FontLoaded);

        Assert.Equal(("Esperanto", "DejaVuSans"), (scene.Localization.CurrentLanguage, FontInUse));
        // The term table has no "font.localized" entry for Esperanto, so the name between folder
        // and extension is empty and the lookup ends in a "not found" error.
        Assert.Equal("Fonts/.asset", scene.View.FontDownload!.Name);
        Assert.Contains("not found", scene.View.FontDownload.Error, StringComparison.Ordinal);
        Assert.Null(Overlay);
    }

    /// <summary>
    /// Klingon is in the term table with enabled set to false, and Elvish is not in it; both are
    /// turned down alike.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("Elvish")]
    public void ALanguageNotOfferedChangesNothingButTheFontFlag(string language)
    {
        scene.Context.FontLoaded = false;

        scene.Settings.Language = language;

        Assert.Equal(("English", "DejaVuSans", true), (scene.Localization.CurrentLanguage, FontInUse, scene.Context.FontLoaded));
        Assert.Null(Overlay);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoLanguageChangesNothingAtAll(string? language)
    {
        scene.Context.FontLoaded = false;

        scene.Settings.Language = language;

        // Unlike a language that is not offered, null or an empty one leaves even the flag false.
        Assert.Equal(("English", false), (scene.Localization.CurrentLanguage, scene.Context.FontLoaded));
    }

    [Fact]
    public void TheLanguageAskedForLastDecidesWhenAnEarlierDownloadEndsAfterIt()
    {
        scene.Settings.Language = "Russian";
        var overlay = Overlay!;

        // German needs no download and switches at once, while the Russian font is still being
        // fetched.
        scene.Settings.Language = "Deutsch";
        Assert.Equal("Deutsch", scene.Localization.CurrentLanguage);
        // The overlay's end marks the end of the Russian download, which by then must no longer
        // change language or font.
        fixture.StepUntil(() => overlay.Object.IsDestroyed);

        Assert.Equal(("Deutsch", "DejaVuSans", true), (scene.Localization.CurrentLanguage, FontInUse, scene.Context.FontLoaded));
        Assert.Equal(1, fixture.RequestsFor("fonts"));
    }
}
