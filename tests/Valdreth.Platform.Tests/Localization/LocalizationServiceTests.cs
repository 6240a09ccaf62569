/*
 * Checks term tables: translation, language lookup, the characters a font must supply, and the
 * refusal of bad tables. The constructor loads the shipped tables into a new service for each
 * test, and some tests then load a second table from JSON on top. Loading adds to what is there,
 * so the results depend on both, and a table that fails must leave the service as it was.
 */
using Valdreth.Tests;
using Valdreth.Platform.Localization;

namespace Valdreth.Platform.Tests.Localization;

public class LocalizationServiceTests
{
    /// <summary>
    /// Lists English again, as the shipped table does, and adds a language with a region and a
    /// disabled one with its own range of codepoints.
    /// </summary>
    private const string Extra = """
        {
          "languages": [
            { "name": "English", "code": "en" },
            { "name": "Portuguese (Brazil)", "code": "pt-BR" },
            { "name": "Klingon", "code": "tlh", "enabled": false, "codepoints": "F8D0-F8D2" }
          ],
          "terms": {
            "label.greeting": { "en": "Hello", "pt-BR": "Olá", "tlh": "nuqneH" }
          }
        }
        """;

    private readonly LocalizationService service = new();

    public LocalizationServiceTests() => service.LoadDirectory(RepositoryFiles.Content("localization"));

    [Fact]
    public void TheShippedTableTranslatesIntoTheCurrentOrAGivenLanguage()
    {
        Assert.Equal("English", service.CurrentLanguage);
        Assert.Equal("Russian", service.Translate("label.language.ru"));
        Assert.Equal("Русский", service.Translate("label.language.ru", "Russian"));
        // A language can be given by name or by code, here "English" and "ru".
        Assert.Equal("DejaVuSans", service.FontOf("English"));
        Assert.Equal("DejaVuSerif", service.FontOf("ru"));
        Assert.Equal(["English", "Russian"], service.Languages.Select(l => l.Name));
    }

    [Fact]
    public void SwitchingRaisesTheChangeOnceAndAMissingTermComesBackAsItself()
    {
        var changes = 0;
        service.LanguageChanged += () => changes++;

        service.CurrentLanguage = "Russian";
        // The code names the language that is already current, so no second event may follow.
        service.CurrentLanguage = "ru";

        Assert.Equal(1, changes);
        Assert.Equal("Высокое", service.Translate("graphics.quality.high"));
        // Translate gives an unknown key back as text, so TryTranslate is the way to learn that
        // the term is missing.
        Assert.Equal("label.unknown", service.Translate("label.unknown"));
        Assert.False(service.TryTranslate("label.unknown", out _));
        Assert.Throws<ArgumentException>(() => service.CurrentLanguage = "Elvish");
    }

    /// <summary>
    /// Case is ignored, and a region the table lacks falls back to the plain language, so "en-CA"
    /// finds "en". It does not work the other way: "Portuguese" does not find "Portuguese
    /// (Brazil)". A disabled language is not held even under its exact name.
    /// </summary>
    [Theory]
    [InlineData("English", true)]
    [InlineData("english", true)]
    [InlineData("en", true)]
    [InlineData("English (Canada)", true)]
    [InlineData("en-CA", true)]
    [InlineData("Portuguese (Brazil)", true)]
    [InlineData("pt-BR", true)]
    [InlineData("Portuguese", false)]
    [InlineData("Klingon", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void LanguagesMatchByNameOrCodeWithOrWithoutRegionAndDisabledOnesDoNotCount(string? language, bool held)
    {
        service.LoadTableJson(Extra, "extra.json");

        Assert.Equal(held, service.HasLanguage(language));
    }

    [Fact]
    public void CodepointsCoverTheLanguagesTextsAndEveryLanguageOfAFont()
    {
        service.LoadTableJson(Extra, "extra.json");

        Assert.Contains('Ж', service.CodepointsOf("Russian"));
        Assert.DoesNotContain('Ж', service.CodepointsOf("English"));
        Assert.Contains('á', service.CodepointsOf("pt-BR"));
        // F8D1 lies inside the declared range but not in the language's one term, so the range
        // itself must be included, even for a disabled language.
        Assert.Contains(0xF8D1, service.CodepointsOf("Klingon"));
        // The font is asked for directly here, and Russian is drawn with it, so its letters must
        // be covered.
        Assert.Contains('Ж', service.CodepointsForFont("DejaVuSerif"));
        Assert.Equal("Level 7 reached!", LocalizationService.ApplyParameters(service.Translate("label.level.reached"), new Dictionary<string, string> { ["level"] = "7" }));
    }

    /// <summary>
    /// The cases run from broken JSON through missing or malformed fields to conflicts. The last
    /// one defines a key that the shipped table already holds, which must be refused rather than
    /// overwritten.
    /// </summary>
    [Theory]
    [InlineData("{", "not a valid term table")]
    [InlineData("""{"terms": {}}""", "lists its \"languages\"")]
    [InlineData("""{"languages": [{"name": "X"}]}""", "\"name\" and a \"code\"")]
    [InlineData("""{"languages": [{"name": "X", "code": "x", "codepoints": "zz"}]}""", "\"zz\"")]
    [InlineData("""{"languages": [{"name": "X", "code": "x"}], "terms": {"a": {"y": "?"}}}""", "\"y\", which the table does not list")]
    [InlineData("""{"languages": [{"name": "X", "code": "x"}], "terms": {"font.localized": {"x": "?"}}}""", "already defined")]
    public void ABadTableIsRejectedWithWhatIsWrongAndChangesNothing(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => service.LoadTableJson(json, "bad.json"));

        Assert.Contains("bad.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The last two tables list a valid language before their terms fail, so the count shows
        // that nothing is added until the whole table has passed.
        Assert.Equal(2, service.Languages.Count);
    }
}
