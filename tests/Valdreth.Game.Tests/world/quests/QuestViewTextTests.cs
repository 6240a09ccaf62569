/*
 * Checks the static text and colour functions of the quest view without building a screen. Both
 * theories pass plain numbers or a bare objective and compare the finished string, with the terms
 * loaded from the repository's localization content. The localization service is shared by all
 * rows, so each difficulty row picks its language before it asks for text.
 */
using Valdreth.Game.Worlds;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Worlds.Quests;

/// <summary>The texts of a quest panel: its difficulty against the player's level, and each objective's count.</summary>
public sealed class QuestViewTextTests
{
    private static readonly LocalizationService Terms = Load();

    /// <summary>
    /// The rows sit on both sides of each limit: a gap of five levels is still Normal (1 against 6,
    /// 8 against 3), while six gives Easy (1 against 7) or Hard (9 against 3).
    /// </summary>
    [Theory]
    [InlineData(1, 7, "English", "[b]Easy · Level 1", "52,234,2")]
    [InlineData(1, 6, "English", "[b]Normal · Level 1", "222,232,255")]
    [InlineData(3, 3, "English", "[b]Normal · Level 3", "222,232,255")]
    [InlineData(8, 3, "English", "[b]Normal · Level 8", "222,232,255")]
    [InlineData(9, 3, "English", "[b]Hard · Level 9", "255,39,43")]
    [InlineData(2, 8, "Russian", "[b]Легко · Уровень 2", "52,234,2")]
    [InlineData(11, 5, "Russian", "[b]Сложно · Уровень 11", "255,39,43")]
    public void TheDifficultyIsTheQuestsLevelAgainstThePlayersInItsStatusColour(int quest, int player, string language, string text, string colour)
    {
        // The language stays set on the shared service after a row ends, so leaving this out would
        // make a row depend on the one before it.
        Terms.SetCurrentLanguage(language);

        Assert.Equal(text, QuestView.DifficultyText(quest, player, Terms));
        var shown = QuestView.DifficultyColor(quest, player);
        Assert.Equal(colour, $"{shown.R},{shown.G},{shown.B}");
    }

    /// <summary>
    /// The count is capped at the total (7 of 5 reads 5/5), a total of zero reads as one, and a
    /// completed objective shows a full count even when nothing was counted (0 of 0 reads 1/1).
    /// </summary>
    [Theory]
    [InlineData(QuestType.KILL, 3, 5, false, "3/5")]
    [InlineData(QuestType.KILL, 7, 5, true, "5/5")]
    [InlineData(QuestType.COLLECT, 1, 3, false, "1/3")]
    [InlineData(QuestType.CLEAR, 1, 2, false, "1/2")]
    [InlineData(QuestType.CLEAR, 1, 0, true, "1/1")]
    [InlineData(QuestType.GOTO, 0, 0, false, "0/1")]
    [InlineData(QuestType.ESCORT, 0, 0, true, "1/1")]
    public void AnObjectiveShowsItsCountAgainstItsTotal(QuestType type, int count, int total, bool completed, string shown)
    {
        var objective = new QuestObjectiveViewModel { Type = type, Count = count, Total = total, Completed = completed, Description = "Clear <it>" };

        // Doubled opening brackets are folded into one before comparing, so the expected text can
        // be written plainly; the angle brackets of the description must come through unchanged.
        Assert.Equal("[b]Clear <it>[/b]  " + shown, QuestView.ObjectiveText(objective).Replace("[[", "[", StringComparison.Ordinal));
    }

    private static LocalizationService Load()
    {
        var terms = new LocalizationService();
        terms.LoadDirectory(RepositoryFiles.Content("localization"));
        return terms;
    }
}
