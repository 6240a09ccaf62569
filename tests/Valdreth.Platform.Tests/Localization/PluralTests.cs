/*
 * Checks how a count selects one of the forms in a translated text and how the number is written
 * into it. Most cases go through a service that Load fills from the small in-memory table, so they
 * do not depend on the repository's translations. The last theory asks PluralRules directly for
 * form indexes, which count from zero in the order the table separates the forms with a bar.
 */
using Valdreth.Platform.Localization;

namespace Valdreth.Platform.Tests.Localization;

/// <summary>Counts meeting nouns in English and Russian, by each language's rules, through a counted term.</summary>
public class PluralTests
{
    /// <summary>
    /// English terms list two forms and Russian ones three, in the order one, few, many. "count.xp"
    /// has a single form in both languages, which serves as the case where there is nothing to
    /// choose from.
    /// </summary>
    private const string Table = """
        {
          "languages": [ { "name": "English", "code": "en" }, { "name": "Russian", "code": "ru" } ],
          "terms": {
            "count.crystals": { "en": "{[count]} crystal|{[count]} crystals", "ru": "{[count]} кристалл|{[count]} кристалла|{[count]} кристаллов" },
            "count.xp": { "en": "{[count]} XP", "ru": "{[count]} опыта" },
            "label.bonus": { "en": "Get {[bonus]} crystal!|Get {[bonus]} crystals!", "ru": "Получите {[bonus]} кристалл!|Получите {[bonus]} кристалла!|Получите {[bonus]} кристаллов!" }
          }
        }
        """;

    /// <summary>
    /// The Russian rows sit where the last digit alone would mislead: 21 takes the first form and
    /// 22 the second, but 11, 12 and 111 take the third. 1000 and 1001 also check digit grouping,
    /// which differs by language.
    /// </summary>
    public static TheoryData<string, long, string> Counts => new()
    {
        { "English", 0, "0 crystals" },
        { "English", 1, "1 crystal" },
        { "English", 2, "2 crystals" },
        { "English", 5, "5 crystals" },
        { "English", 11, "11 crystals" },
        { "English", 21, "21 crystals" },
        { "English", 1000, "1,000 crystals" },
        { "Russian", 0, "0 кристаллов" },
        { "Russian", 1, "1 кристалл" },
        { "Russian", 2, "2 кристалла" },
        { "Russian", 5, "5 кристаллов" },
        { "Russian", 11, "11 кристаллов" },
        { "Russian", 12, "12 кристаллов" },
        { "Russian", 21, "21 кристалл" },
        { "Russian", 22, "22 кристалла" },
        { "Russian", 111, "111 кристаллов" },
        { "Russian", 1001, "1 001 кристалл" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ACountTakesTheFormItsLanguageGivesIt(string language, long count, string expected)
    {
        var terms = Load(language);

        // Russian groups with a no-break space (or, by the system's tables, a narrow one).
        Assert.Equal(expected, terms.TranslateCount("count.crystals", count).Replace('\u00A0', ' ').Replace('\u202F', ' '));
    }

    [Theory]
    [InlineData("English", 1, "Get 1 crystal!", "1 XP")]
    [InlineData("English", 50, "Get 50 crystals!", "50 XP")]
    [InlineData("Russian", 1, "Получите 1 кристалл!", "1 опыта")]
    [InlineData("Russian", 3, "Получите 3 кристалла!", "3 опыта")]
    [InlineData("Russian", 50, "Получите 50 кристаллов!", "50 опыта")]
    public void ANamedCountFillsItsOwnPlaceholderAndATextOfOneFormServesEveryCount(string language, long count, string bonus, string xp)
    {
        var terms = Load(language);

        // The third argument names the placeholder the number fills, here {[bonus]}; the call
        // below leaves it out and fills {[count]}.
        Assert.Equal(bonus, terms.TranslateCount("label.bonus", count, "bonus"));
        Assert.Equal(xp, terms.TranslateCount("count.xp", count));
    }

    [Theory]
    [InlineData("en", new[] { 1 }, new[] { 0, 2, 5, 11, 21, 101 })]
    [InlineData("ru", new[] { 1, 21, 31, 101, 1001 }, new[] { 0, 5, 11, 12, 13, 14, 111, 1000 })]
    [InlineData("ru-RU", new[] { 1, 21 }, new[] { 5, 11 })]
    public void TheRulesPickOneAndTheOtherForms(string code, int[] one, int[] many)
    {
        Assert.All(one, n => Assert.Equal(0, PluralRules.FormOf(code, n)));
        // The last form has index FormCount - 1: for a language with three forms that is 2, so 5
        // and 11 in Russian must give 2.
        Assert.All(many, n => Assert.Equal(PluralRules.FormCount(code) - 1, PluralRules.FormOf(code, n)));
        // The middle form, index 1, is checked just for Russian. The prefix test lets "ru-RU" in
        // too, so a regional code must follow the same rules as "ru".
        if (code.StartsWith("ru", StringComparison.Ordinal))
        {
            Assert.All(new[] { 2, 3, 4, 22, 23, 24, 102 }, n => Assert.Equal(1, PluralRules.FormOf(code, n)));
        }
    }

    private static LocalizationService Load(string language)
    {
        var terms = new LocalizationService();
        terms.LoadTableJson(Table, "counts");
        // The language is chosen by its name in the table, such as "Russian" and not "ru", after
        // the table that lists it has been loaded.
        terms.CurrentLanguage = language;
        return terms;
    }
}
