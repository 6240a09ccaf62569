/*
 * Checks the generated-style static accessors of LocalizationTerms against the term catalogue and
 * the shipped tables. The constructor loads a new service and puts it in the process-wide slot,
 * and Dispose empties that slot again; xUnit builds one instance per test case, so a language
 * switch in one case does not reach the next. Tests go from a term to its accessor by reflection,
 * except where a named accessor is read directly.
 */
using System.Reflection;
using Utilities;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Tests.Core.Localization;

[Collection(LocalizationTermsCollection.Name)]
public sealed class LocalizationTermsTests : IDisposable
{
    private readonly LocalizationService shipped = ShippedTables.Load();

    public LocalizationTermsTests() => LocalizationTerms.Service = shipped;

    public static TheoryData<string> Accessed => new(TermCatalogue.Accessed);

    public void Dispose() => LocalizationTerms.Service = null;

    [Fact]
    public void ThereIsOneAccessorPerTermInCatalogueOrder()
    {
        var accessors = Accessors().Select(p => p.Name);

        // Comparing sequences, not sets, makes a missing, extra or misplaced accessor fail;
        // "button.accept" is expected as "button_accept".
        Assert.Equal(TermCatalogue.Accessed.Select(t => t.Replace('.', '_')), accessors);
    }

    [Theory]
    [MemberData(nameof(Accessed))]
    public void EveryAccessorsTermHasAnEnglishAndARussianTranslation(string term)
    {
        Assert.True(shipped.TryTranslate(term, "en", out var english), $"\"{term}\" has no English text");
        Assert.True(shipped.TryTranslate(term, "ru", out var russian), $"\"{term}\" has no Russian text");
        Assert.Equal(english, Read(term));
        // A Russian text identical to the English one fails here, so a term copied over
        // untranslated is caught.
        Assert.NotEqual(english, russian);
    }

    [Fact]
    public void SwitchingTheLanguageChangesEveryAccessorAtItsNextRead()
    {
        var english = TermCatalogue.Accessed.ToDictionary(t => t, Read);

        // The language is set by name here and by code below, so both forms have to be accepted by
        // the setter.
        shipped.CurrentLanguage = "Russian";

        foreach (var term in TermCatalogue.Accessed)
        {
            Assert.Equal(shipped.Translate(term, "ru"), Read(term));
            Assert.NotEqual(english[term], Read(term));
        }
        shipped.CurrentLanguage = "en";
        Assert.Equal(english, TermCatalogue.Accessed.ToDictionary(t => t, Read));
    }

    [Fact]
    public void AccessorsAskTheServiceSetNowAndPassOnItsAnswerForAMissingTerm()
    {
        var other = new LocalizationService();
        other.LoadTableJson("""{"languages": [{"name": "Test", "code": "xx"}], "terms": {"button.accept": {"xx": "OK!"}}}""", "test.json");

        LocalizationTerms.Service = other;

        Assert.Equal("OK!", LocalizationTerms.button_accept);
        // The other table holds only button.accept, so this read falls back to the term's own key.
        Assert.Equal("label.level", LocalizationTerms.label_level);

        LocalizationTerms.Service = shipped;

        Assert.Equal("Accept", LocalizationTerms.button_accept);
    }

    [Fact]
    public void WithoutAServiceAnAccessorFailsNamingItsTerm()
    {
        LocalizationTerms.Service = null;

        var error = Assert.Throws<InvalidOperationException>(() => LocalizationTerms.label_stats_atk);

        Assert.Contains("label.stats.atk", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// GetProperties promises no order, so sorting by metadata token supplies a stable one to
    /// compare with the catalogue.
    /// </summary>
    private static IEnumerable<PropertyInfo> Accessors() =>
        typeof(LocalizationTerms).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(string))
            .OrderBy(p => p.MetadataToken);

    private static string Read(string term)
    {
        var accessor = typeof(LocalizationTerms).GetProperty(term.Replace('.', '_'), BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"no accessor for \"{term}\"");
        return (string)accessor.GetValue(null)!;
    }
}
