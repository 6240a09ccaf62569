/*
 * Checks the shipped content pack for balance and spread: mana costs against regeneration, enemy
 * colours and models, and skill terms in two languages. The first two tests query the records of
 * the one pack that ShippedPack loads, while the translation test fills its own
 * LocalizationService from the content folder. A change to the shipped content can therefore fail
 * a test here although no code changed.
 */
using Kestrune.DataModel;
using Valdreth.Game.Data.Check;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Check;

/// <summary>Balance and presentation aims of the shipped pack that the build check leaves to the author.</summary>
public sealed class ShippedContentTests
{
    private static ContentPack Pack => ShippedPack.Pack;

    [Fact]
    public void EveryTemplatePaysItsCheapestSkillWithTheManaOfTwoToFourOrdinaryTurns()
    {
        // Only level 1 skills count, and the lowest cost among them serves for every template.
        // With a cost of 25 and a Regen of 10, the division gives 2.5 and the ceiling 3 turns,
        // which is in range.
        var cheapest = Pack.Records<Skill>().Where(s => s.Record.Level == 1).Min(s => s.Record.ManaCost);
        var templates = Pack.Records<CharacterTemplate>().Select(t => t.Record).ToList();

        // An ordinary turn is one match of three of the character's own colour: f = 1, so it regains Regen mana.
        Assert.All(templates, t => Assert.InRange(Math.Ceiling(cheapest / Math.Round(t.Stats!.Regen)), 2, 4));
        Assert.All(templates, t => Assert.True(t.Stats!.Mana >= cheapest, t.Id + " cannot hold the mana of its cheapest skill"));
        // Twelve class templates and the item generator's four.
        Assert.Equal(16, templates.Count);
        Assert.Equal(4, ((GenerateItemOptions)Pack.ById["generate-item-options"].Record!).ArmorSets.Count(s => templates.Any(t => t.Id == s.Template?.Id)));
    }

    [Fact]
    public void EnemiesSpreadOverEveryColourAndTheTwelveModels()
    {
        var enemies = Pack.Records<NonPlayerCharacter>().Select(e => e.Record).ToList();

        Assert.InRange(enemies.Count, 24, 36);
        // A colour that no enemy has forms no group and would pass here, so the distinct count of
        // six below catches it.
        Assert.All(enemies.GroupBy(e => e.Crystal), colour => Assert.True(colour.Count() >= 3, colour.Key));
        Assert.Equal(6, enemies.Select(e => e.Crystal).Distinct().Count());
        // Comparing both sorted sets fails on an enemy with an unknown model as well as on a model
        // that no enemy uses.
        Assert.Equal(Pack.Models.Keys.Order(), enemies.Select(e => e.Model!).Distinct().Order());
        Assert.Equal(12, Pack.Models.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("en", "Frost Bite", "A freezing ray that lowers the target's defence by 30% for 3 turns.")]
    [InlineData("ru", "Ледяной укус", "Ледяной луч снижает защиту цели на 30% на 3 хода.")]
    public void SkillTermsTranslateThroughTheGamesTermTables(string language, string name, string description)
    {
        var terms = new LocalizationService();
        terms.LoadDirectory(RepositoryFiles.Content("localization"));

        Assert.Equal((name, description), (terms.Translate("skill-frost-bite-3.name", language), terms.Translate("skill-frost-bite-3.description", language)));
    }
}
