/*
 * Checks the shipped term tables as data: complete translations, matching placeholders, no leading
 * bold tag and a name for every language. Each test walks the loaded tables, the enabled languages
 * or the lists in TermCatalogue. The placeholder tests share one helper that reduces a text to the
 * set of names inside its {[...]} marks, and English is the reference for the other languages.
 */
using System.Text.RegularExpressions;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Tests.Core.Localization;

public sealed partial class TermTablesTests
{
    private readonly LocalizationService tables = ShippedTables.Load();

    public static TheoryData<string> Shown => new(TermCatalogue.Shown);

    public static TheoryData<string, string[]> Filled
    {
        // Each catalogue entry becomes one theory row, so a wrong placeholder is reported for its
        // own term.
        get
        {
            var data = new TheoryData<string, string[]>();
            foreach (var (term, placeholders) in TermCatalogue.Placeholders)
            {
                data.Add(term, placeholders);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shown))]
    public void EveryTermTheGameShowsHasAnEnglishAndARussianText(string term)
    {
        foreach (var language in new[] { "en", "ru" })
        {
            Assert.True(tables.TryTranslate(term, language, out var text), $"\"{term}\" has no text in \"{language}\"");
            Assert.False(string.IsNullOrWhiteSpace(text), $"\"{term}\" is blank in \"{language}\"");
        }
    }

    [Fact]
    public void EveryTermIsTranslatedIntoEveryLanguageWithTheSamePlaceholders()
    {
        foreach (var term in tables.Terms)
        {
            // Sets are compared, so a translation may reorder or repeat a placeholder but may not
            // drop, add or rename one.
            var english = Placeholders(tables.Translate(term, "en"));
            foreach (var language in tables.EnabledLanguages)
            {
                Assert.True(tables.TryTranslate(term, language.Code, out var text), $"\"{term}\" has no text in {language}");
                Assert.True(english.SetEquals(Placeholders(text)), $"\"{term}\" in {language} has other placeholders than in English: {text}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Filled))]
    public void TheTermsTheGameFillsCarryExactlyThePlaceholdersItFills(string term, string[] expected)
    {
        foreach (var language in tables.EnabledLanguages)
        {
            // A hash set has no dependable order, so both sides are sorted first; a name listed
            // twice in the catalogue would fail, since the set holds it once.
            Assert.Equal(expected.Order(), Placeholders(tables.Translate(term, language.Code)).Order());
        }
    }

    [Fact]
    public void NoOtherTermCarriesAPlaceholder()
    {
        // Together with the previous test this ties tables and catalogue both ways: a new
        // placeholder in a text needs an entry in TermCatalogue.Placeholders.
        var stray = tables.Terms.Where(t => !TermCatalogue.Placeholders.ContainsKey(t))
            .Where(t => tables.EnabledLanguages.Any(l => Placeholders(tables.Translate(t, l.Code)).Count > 0));

        Assert.Empty(stray);
    }

    [Fact]
    public void NoTextStartsWithBoldMarkup()
    {
        var bold = tables.Terms.SelectMany(t => tables.EnabledLanguages.Select(l => (Term: t, Text: tables.Translate(t, l.Code))))
            .Where(e => e.Text.StartsWith("[b]", StringComparison.OrdinalIgnoreCase));

        Assert.Empty(bold);
    }

    [Fact]
    public void EveryLanguageIsNamedInEveryLanguage()
    {
        foreach (var named in tables.EnabledLanguages)
        {
            foreach (var language in tables.EnabledLanguages)
            {
                // The code is lowered to form the key, so a language coded "xx-YY" would need the
                // term "label.language.xx-yy".
                Assert.True(tables.TryTranslate("label.language." + named.Code.ToLowerInvariant(), language.Code, out _), $"{named} has no name in {language}");
            }
        }
    }

    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Group 1 is the name between the marks: "Level {[n]} of {[max]}" yields "n" and "max".
    /// </summary>
    [GeneratedRegex(@"\{\[([^\]]*)\]\}")]
    private static partial Regex PlaceholderPattern();
}
