/*
 * Checks the placeholder cards that some screens carry under their view's node. One test collects
 * each card named "StandIn", compares its terms with those StandInTitles gives, requires a
 * translation in the chosen language, and then shows one screen to compare the visible text. The
 * other test makes sure that listed screens have no such card and no label containing their node
 * name. Cards and labels are found by node name, so renaming those nodes breaks the tests.
 */
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>Screens still to come show the player a title and a coming-soon line in either language, never their node name.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StandInTitleTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void EveryStandInReadsItsTitleAndTheComingSoonLine(string language)
    {
        scene.Localization.SetCurrentLanguage(language);
        // Hidden screens have inactive nodes, so these are included. A view without a node yields
        // a null card and is filtered out.
        var standIns = scene.Scene.Root.Object.GetComponentsInChildren<ScreenView>(includeInactive: true)
            .Select(view => (view.Object.Name, Card: view.Node?.Children.FirstOrDefault(c => c.Name == "StandIn")))
            .Where(s => s.Card != null)
            .ToList();

        // Keeps the loop below from passing on an empty list, and fixes which screens do and do
        // not count as placeholders.
        Assert.Contains(standIns, s => s.Name == "MeManufactureScreen");
        Assert.DoesNotContain(standIns, s => s.Name is "MeInventoryScreen" or "BuyCrystalsScreen" or "FriendSlotsScreen");
        Assert.Contains(standIns, s => s.Name == "ItemGeneratorScreen");
        foreach (var (name, card) in standIns)
        {
            Assert.Equal(StandInTitles.Term(name), Term(card!, "Title"));
            Assert.True(scene.Localization.TryTranslate(StandInTitles.Term(name), language, out _), $"{name} has no title in {language}");
            Assert.Equal(StandInTitles.ComingSoonTerm, Term(card!, "ComingSoon"));
        }
        Assert.True(scene.Localization.TryTranslate(StandInTitles.ComingSoonTerm, language, out var soon));

        var upgrades = scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeManufactureScreenViewModel>()!;
        scene.Show(upgrades);
        var shown = standIns.Single(s => s.Name == "MeManufactureScreen").Card!;
        // The term is spelled out here instead of taken from StandInTitles, so a wrong mapping
        // there cannot confirm itself.
        scene.Localization.TryTranslate("screen.me.manufacture", language, out var title);
        Assert.Equal(("[b]" + title, "[b]" + soon), (Text(shown, "Title"), Text(shown, "ComingSoon")));
    }

    [Theory]
    [InlineData("MainGameScreens")]
    [InlineData("MeScreen")]
    [InlineData("CharacterAttributesScreen")]
    [InlineData("MeSkillScreen")]
    [InlineData("MeQuestLogScreen")]
    [InlineData("MeInventoryScreen")]
    [InlineData("MePortraitScreen")]
    public void ContainersScreensWithTheirOwnViewsAndScreensUnderAStandInShowNoStandIn(string name)
    {
        // Single throws when the name matches no view, so a renamed screen fails here instead of
        // passing unnoticed.
        var view = scene.Scene.Root.Object.GetComponentsInChildren<ScreenView>(includeInactive: true).Single(v => v.Object.Name == name);

        Assert.Null(view.Node!.Children.FirstOrDefault(c => c.Name == "StandIn"));
        Assert.DoesNotContain(view.Node.GetComponentsInChildren<Label>(includeInactive: true), l => l.Text.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the localization key, whereas Text reads the words on the label; a missing or doubled
    /// child throws in both.
    /// </summary>
    private static string? Term(Platform.Scene.SceneObject card, string child) =>
        card.Children.Single(o => o.Name == child).GetComponent<Localize>()!.Term;

    private static string Text(Platform.Scene.SceneObject card, string child) =>
        card.Children.Single(o => o.Name == child).GetComponent<Label>()!.Text;
}
