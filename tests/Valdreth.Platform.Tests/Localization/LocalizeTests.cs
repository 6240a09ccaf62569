/*
 * Checks that text shown through Localize keeps up with the localization service, and that the
 * repository's fonts can draw the translations. The constructor loads the real tables and
 * registers the service in the scene's container, then each test adds components through the UI
 * fixture and reads the label's text or a font's glyphs. xUnit builds a new instance per test, so
 * a language switched in one test does not reach the next.
 */
using Valdreth.Tests;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Tests.Ui;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Localization;

public class LocalizeTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly LocalizationService service = new();

    public LocalizeTests()
    {
        // The tests never hand the service to a Localize, so it is loaded and registered here
        // before a component is added.
        service.LoadDirectory(RepositoryFiles.Content("localization"));
        ui.Host.Scene.Container = new GameContainer();
        ui.Host.Scene.Container.Register(service);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ALocalizedLabelTranslatesAgainOnEveryLanguageSwitch()
    {
        var label = ui.Create("Quality").AddComponent<Label>();
        var localize = label.Object.AddComponent(new Localize { Term = "graphics.quality.high", Prefix = "[b]" });
        Assert.Equal("[b]High", label.Text);

        service.CurrentLanguage = "Russian";
        Assert.Equal("[b]Высокое", label.Text);

        // A new term translates at once, in the language now current and with the prefix kept.
        localize.Term = "graphics.quality.low";
        Assert.Equal("[b]Низкое", label.Text);
    }

    [Fact]
    public void ParametersFillTheTranslationAndADisabledComponentStopsListening()
    {
        var label = ui.Create("Level up").AddComponent<Label>();
        var localize = label.Object.AddComponent(new Localize { Term = "label.level.reached", Prefix = "[b]" });
        // Until its parameter comes the label shows nothing, never "Level {[level]} reached!".
        Assert.Equal("", label.Text);
        // Clearing the prefix first is why the expected text below has no "[b]".
        localize.Prefix = "";
        localize.SetParameter("level", "12");
        Assert.Equal("Level 12 reached!", label.Text);

        localize.Enabled = false;
        service.CurrentLanguage = "Russian";

        Assert.Equal("Level 12 reached!", label.Text);
    }

    [Fact]
    public void EachLanguagesFontLoadsWithTheCharactersItNeeds()
    {
        var library = UiFontLibrary.Load(RepositoryFiles.Content("fonts"));

        foreach (var language in service.EnabledLanguages)
        {
            var name = service.FontOf(language.Code);
            // The font is built from the characters collected for its name, so a gap in that
            // collection shows up as a missing glyph.
            var font = library.CreateFont(ui.Ui.Graphics, name, service.CodepointsForFont(name));
            // Line breaks are laid out, never drawn.
            var missing = service.Terms.SelectMany(t => Codepoints.Of(service.Translate(t, language.Code))).Where(c => c >= 32 && !font.Regular!.HasGlyph(c));
            Assert.Empty(missing);
        }
    }
}
