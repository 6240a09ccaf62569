/*
 * Checks the strings and colours that ItemTexts builds for an item's detail panel against the
 * loaded term tables. Each case fills a bare view model or picks a quality, calls one ItemTexts
 * method and compares the text, and for the level and quality lines the colour too. The tests
 * share one localization service whose current language can change, so a case that depends on a
 * language goes through In. Tests that pass Terms directly run in whatever language was set last
 * and must expect a result that doesn't hinge on it.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Game.Tests.Core.Localization;
using Valdreth.Platform.Graphics;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Ui;

/// <summary>The detail panel's lines with the shipped terms, in English and Russian.</summary>
public sealed class ItemTextsTests
{
    /// <summary>
    /// Static, so it outlives the instance that xUnit creates per test, and a language set by one
    /// case is still set in the next.
    /// </summary>
    private static readonly Platform.Localization.LocalizationService Terms = ShippedTables.Load();

    /// <summary>
    /// Setting the language and reading the text happen under one lock, so no other In call can
    /// switch the language in between. A null text becomes "(none)", which keeps it apart from the
    /// empty string that some cases expect.
    /// </summary>
    private static string In(string language, Func<Platform.Localization.LocalizationService, string?> text)
    {
        lock (Terms)
        {
            Terms.SetCurrentLanguage(language);
            return text(Terms) ?? "(none)";
        }
    }

    /// <summary>
    /// An attack of 30 hides the health of 50. Without attack the defense leads and nonzero health
    /// and regen follow it. With neither, the line is empty even with health 50 and regen 3. The
    /// decimal mark follows the language: 12.5 is written 12,5 in Russian.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> Attributes => new()
    {
        { "English", 0, 20, 50, 0, "[b]Defense: 20 Health: 50" },
        { "English", 30, 0, 50, 0, "[b]Damage: 30" },
        { "English", 0, 12.5f, 0, 2, "[b]Defense: 12.5 Regen: 2" },
        { "English", 0, 0, 50, 3, "" },
        { "Russian", 0, 20, 50, 0, "[b]Защита: 20 Здоровье: 50" },
        { "Russian", 0, 12.5f, 0, 0, "[b]Защита: 12,5" },
    };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void AttributesShowTheDamageAloneElseTheDefenseAndWhatElseTheItemGives(string language, float attack, float defense, float health, float regen, string expected)
    {
        var item = new ItemViewModel { Stats = new Stats { Attack = attack, Defense = defense, Health = health, Regen = regen } };

        Assert.Equal(expected, In(language, t => ItemTexts.Attributes(item, t)));
    }

    /// <summary>
    /// No stats gives null, which differs from the empty line expected for stats that hold neither
    /// attack nor defense.
    /// </summary>
    [Fact]
    public void AnItemWithoutStatsLeavesTheAttributesLineAsItWas() => Assert.Null(ItemTexts.Attributes(new ItemViewModel(), Terms));

    /// <summary>
    /// The Russian group separator is a no-break space, so an ordinary space in the expected text
    /// would fail. A price of zero still gets its line.
    /// </summary>
    [Theory]
    [InlineData("English", 1500, "[b]Sell price: 1,500")]
    [InlineData("Russian", 1500, "[b]Цена продажи: 1\u00a0500")]
    [InlineData("English", 0, "[b]Sell price: 0")]
    public void ThePriceIsGroupedAsTheLanguageWritesNumbers(string language, int price, string expected) =>
        Assert.Equal(expected, In(language, t => ItemTexts.Price(new ItemViewModel { Price = price }, t)));

    /// <summary>
    /// The gender in the asset path is judged first: a male player sees "Female armor" although
    /// level 50 is unmet too. The match is case-sensitive, so "male/..." leaves a female player
    /// with the plain level line. A required level of 0 gives no text and no colour even with a
    /// class named. Level 10 meets a requirement of 10, level 9 doesn't, and level 30 of the wrong
    /// class stays red.
    /// </summary>
    public static TheoryData<string, Gender, CharacterClass, int, string?, CharacterClass, int, string, string> Levels => new()
    {
        // language, player's gender, class and level; the item's asset, class and level; the line; its colour
        { "English", Gender.Female, CharacterClass.DarkLord, 20, "Male/Armor/Ranger/Chest", CharacterClass.None, 1, "[b]Male armor", "red" },
        { "English", Gender.Male, CharacterClass.DarkLord, 20, "Female/Armor/Ranger/Legs", CharacterClass.DarkLord, 50, "[b]Female armor", "red" },
        { "English", Gender.Male, CharacterClass.DarkLord, 1, null, CharacterClass.DarkLord, 0, "", "unchanged" },
        { "English", Gender.Male, CharacterClass.DarkLord, 10, null, CharacterClass.DarkLord, 10, "[b]Requires level 10 Dark Lord", "green" },
        { "English", Gender.Male, CharacterClass.DarkLord, 9, null, CharacterClass.DarkLord, 10, "[b]Requires level 10 Dark Lord", "red" },
        { "English", Gender.Male, CharacterClass.LightLord, 30, null, CharacterClass.DarkLord, 10, "[b]Requires level 10 Dark Lord", "red" },
        { "English", Gender.Female, CharacterClass.LightLord, 4, "male/Armor/Ranger/Chest", CharacterClass.None, 4, "[b]Requires level 4", "green" },
        { "Russian", Gender.Male, CharacterClass.DarkLord, 10, null, CharacterClass.DarkLord, 10, "[b]Требуется уровень 10 Тёмный лорд", "green" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelLineJudgesThePlayersGenderClassAndLevel(string language, Gender gender, CharacterClass playerClass, int playerLevel, string? asset,
        CharacterClass required, int requiredLevel, string expected, string colour)
    {
        var player = new CharacterViewModel { Gender = gender, Class = playerClass, Level = playerLevel };
        var item = new ItemViewModel { Asset = asset, RequiredClass = required, RequiredLevel = requiredLevel };
        // In returns only the text, so the colour leaves the lambda through this captured local.
        Color? shown = null;

        Assert.Equal(expected, In(language, t =>
        {
            var (text, color) = ItemTexts.Level(item, player, t);
            shown = color;
            return text;
        }));
        // A colour word other than "red" or "green" stands for null, the result when the item
        // requires nothing.
        Assert.Equal(colour switch { "red" => ItemTexts.Unmet, "green" => ItemTexts.Met, _ => (Color?)null }, shown);
    }

    /// <summary>
    /// None has no text but still has a colour, the same one as Junk.
    /// </summary>
    [Theory]
    [InlineData(Quality.None, "", 137, 161, 174)]
    [InlineData(Quality.Junk, "[b]Junk", 137, 161, 174)]
    [InlineData(Quality.Common, "[b]Common", 18, 180, 251)]
    [InlineData(Quality.Rare, "[b]Rare", 255, 135, 0)]
    [InlineData(Quality.Epic, "[b]Epic", 248, 234, 9)]
    [InlineData(Quality.Legendary, "[b]Legendary", 52, 234, 2)]
    public void EachQualityHasItsNameAndColour(Quality quality, string text, byte r, byte g, byte b)
    {
        Color color = default;
        Assert.Equal(text, In("English", t =>
        {
            (var shown, color) = ItemTexts.Quality(quality, t);
            return shown;
        }));
        Assert.Equal(new Color(r, g, b), color);
    }

    /// <summary>
    /// A cast to an enum isn't range-checked in C#, so an undefined value can reach the method,
    /// which must throw instead of picking a default.
    /// </summary>
    [Fact]
    public void AQualityOutsideTheTableIsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => ItemTexts.Quality((Quality)9, Terms));

    [Fact]
    public void NamesFromContentOrPlayersAreEscapedAndATranslatedNameWins()
    {
        // An opening bracket from content is rewritten as "[[]", so "[b]bold" is shown literally
        // as "[[]b]bold" behind the panel's own "[b]" prefix.
        var forged = new ItemViewModel { Id = "item-forged", Name = "[ff0000]Free crystals", Description = "[b]bold" };
        var sell = new ItemViewModel { Id = "button", Name = "plain" };

        Assert.Equal("[b][[]ff0000]Free crystals", ItemTexts.Name(forged, Terms));
        Assert.Equal("[b][[]b]bold", ItemTexts.Description(forged, Terms));
        Assert.Equal("", ItemTexts.Name(new ItemViewModel(), Terms));
        // The term found through the id replaces the record's Name, while a record without a term,
        // as in the other cases here, shows its own Name.
        Assert.Equal("[b]Защитный костюм", In("Russian", t => ItemTexts.Name(new ItemViewModel { Id = "item-hazard-suit", Name = "Hazard Suit" }, t)));
        Assert.Equal("[b]plain", ItemTexts.Name(sell, Terms));
    }
}
