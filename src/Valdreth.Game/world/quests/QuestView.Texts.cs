using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds;

// The panel's texts and picture, kept apart so tables can check them without a scene.
public sealed partial class QuestView
{
    private static readonly Color Easy = new(52, 234, 2);
    private static readonly Color Hard = new(255, 39, 43);

    /// <summary>"[b]Easy · Level 2": the quest's level against the player's (judged as a location's), and the level.</summary>
    public static string DifficultyText(int questLevel, int playerLevel, LocalizationService? terms) =>
        "[b]" + Translate(terms, LocationPane.DifficultyTerm(questLevel, playerLevel)) + " · " + Translate(terms, "label.level") + " " + questLevel;

    /// <summary>Green when easy, red when hard, plain otherwise, as the location pane colours it.</summary>
    public static Color DifficultyColor(int questLevel, int playerLevel) => LocationPane.DifficultyTerm(questLevel, playerLevel) switch
    {
        "label.difficulty.easy" => Easy,
        "label.difficulty.hard" => Hard,
        _ => Core.Screens.Views.ScreenKit.Ink,
    };

    /// <summary>The quest's state in words ("In progress", "Completed"...); nothing for a hidden quest.</summary>
    public static string StatusText(QuestViewModel quest, LocalizationService? terms)
    {
        var state = quest.State?.Name;
        return state is null or "Hidden" ? "" : Translate(terms, "label.quest.status." + state.ToLowerInvariant());
    }

    /// <summary>"[b]120 XP · 300 credits · 5 crystals", the parts the quest pays.</summary>
    public static string RewardsText(QuestViewModel quest, LocalizationService? terms) => RewardsText(quest.XP, quest.Credits, quest.Crystals, terms, "");

    /// <summary>
    /// The figures that are above 0, each with <paramref name="sign"/> before it and its unit in the form the count
    /// takes ("1 crystal", "5 crystals"; "1 кристалл", "5 кристаллов").
    /// </summary>
    public static string RewardsText(int xp, int credits, int crystals, LocalizationService? terms, string sign)
    {
        var parts = new List<string>();
        if (xp > 0)
        {
            parts.Add(sign + Count(terms, "count.xp", xp, "XP", "XP"));
        }
        if (credits > 0)
        {
            parts.Add(sign + Count(terms, "count.credits", credits, "credit", "credits"));
        }
        if (crystals > 0)
        {
            parts.Add(sign + Count(terms, "count.crystals", crystals, "crystal", "crystals"));
        }
        return "[b]" + string.Join(" · ", parts);
    }

    private static string Count(LocalizationService? terms, string term, int count, string one, string other) =>
        terms?.HasTerm(term) == true
            ? terms.TranslateCount(term, count)
            : count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (count == 1 ? one : other);

    /// <summary>
    /// "Destroy ember drones  1/2": a counted objective shows its count against its total, one without a total
    /// (an arrival, an escort, a clear of total 0) 0/1 or 1/1; the count never shows above the total.
    /// </summary>
    public static string ObjectiveText(QuestObjectiveViewModel objective)
    {
        var counted = objective.Type is QuestType.KILL or QuestType.COLLECT || (objective.Type == QuestType.CLEAR && objective.Total >= 1);
        var (done, total) = counted ? (Math.Min(objective.Count, objective.Total), objective.Total) : (objective.Completed ? 1 : 0, 1);
        return "[b]" + Label.Escape(objective.Description ?? objective.Type.ToString()) + "[/b]  " + done + "/" + total;
    }

    /// <summary>The sprite of the quest's picture: the giver's portrait ("Giver Commander Hale") when the atlas has one, else the quest icon.</summary>
    public static string PictureOf(QuestViewModel quest, UiAtlas? atlas)
    {
        var giver = "Giver " + quest.Giver;
        return !string.IsNullOrEmpty(quest.Giver) && atlas?.GetSprite(giver) != null ? giver
            : quest.State == quest.StateProperty.Completed ? "Icon Quest Complete" : "Icon Quest";
    }
}
