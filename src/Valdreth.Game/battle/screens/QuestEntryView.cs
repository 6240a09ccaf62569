using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// One quest after a battle: its name (a storyline quest marked so), its rewards, and a bar that eases from where
/// the quest stood when the battle began to where it stands now over <see cref="EaseSeconds"/>; its state at the
/// right. Expanded, it also shows who gives the quest and its description. The post-battle list and the quest log
/// share it.
/// </summary>
public sealed class QuestEntryView : Component
{
    public const float EaseSeconds = 1.2f;
    public const int Width = 660;
    public const int CollapsedHeight = 96;
    public const int ExpandedHeight = 150;

    private float elapsed;

    public QuestViewModel Quest { get; private set; } = null!;

    public bool Expanded { get; private set; }

    public ProgressBar Bar { get; private set; } = null!;

    public int Height => Expanded ? ExpandedHeight : CollapsedHeight;

    internal static QuestEntryView Build(ScreenKit kit, SceneObject parent, QuestViewModel quest, bool expanded, float y, LocalizationService? terms)
    {
        var height = expanded ? ExpandedHeight : CollapsedHeight;
        var entry = ScreenKit.Child(parent, (quest.Storyline ? "Quest Storyline " : "Quest Details ") + quest.Id, new Vector3(0, y - (height / 2f), 0));
        kit.Frame(entry, "Button", ScreenKit.Track, Width, height, depth: 1);
        var top = (height / 2f) - 22;
        var tag = quest.Storyline ? "[F0AA3C]" + Label.Escape(terms?.Translate("label.quest.storyline") ?? "") + "[-]  " : "";
        kit.Caption(entry, "Name", tag + "[b]" + Label.Escape(quest.Name ?? quest.Id ?? ""), 22, new Vector3(-Width / 2f + 16, top, 0), Pivot.Left, Width - 212);
        kit.Caption(entry, "Status", StatusText(quest, terms), 18, new Vector3(Width / 2f - 16, top, 0), Pivot.Right, 180).Color = ScreenKit.Cyan;
        kit.Caption(entry, "Rewards", Rewards(quest, terms), 18, new Vector3(-Width / 2f + 16, top - 30, 0), Pivot.Left, Width - 32).Color = ScreenKit.Quiet;
        if (expanded)
        {
            var giver = string.IsNullOrEmpty(quest.Giver) ? "" : "[b]" + Label.Escape(quest.Giver) + "[/b]  ";
            var text = kit.Caption(entry, "Description", giver + Label.Escape(quest.Description ?? ""), 18, new Vector3(-Width / 2f + 16, top - 50, 0), Pivot.TopLeft, Width - 32);
            text.Overflow = LabelOverflow.ClampContent;
            text.Height = 44;
        }
        var track = ScreenKit.Child(entry, "Progress", new Vector3(0, (-height / 2f) + 16, 0));
        track.AddComponent(new ColorBox { Color = ScreenKit.Navy, Width = Width - 32, Height = 10, Depth = 2 });
        var fill = ScreenKit.Child(track, "Fill", Vector3.Zero).AddComponent(new ColorBox { Color = ScreenKit.Cyan, Width = Width - 32, Height = 10, Depth = 3 });
        var view = entry.AddComponent(new QuestEntryView { Quest = quest, Expanded = expanded });
        view.Bar = track.AddComponent(new ProgressBar { Foreground = fill, Value = quest.LastProgress });
        return view;
    }

    /// <summary>The quest's state in words ("In progress", "Completed"...); nothing for a hidden quest.</summary>
    public static string StatusText(QuestViewModel quest, LocalizationService? terms)
    {
        var state = quest.State?.Name;
        if (state is null or "Hidden")
        {
            return "";
        }
        var term = "label.quest.status." + state.ToLowerInvariant();
        return terms?.Translate(term) ?? term;
    }

    /// <summary>"[b]120 XP · 300 credits · 5 crystals", the parts the quest pays.</summary>
    public static string Rewards(QuestViewModel quest, LocalizationService? terms) => Rewards(quest.XP, quest.Credits, quest.Crystals, terms, "");

    /// <summary>The figures that are above 0, each with its unit and <paramref name="sign"/> before it.</summary>
    public static string Rewards(int xp, int credits, int crystals, LocalizationService? terms, string sign)
    {
        var parts = new List<string>();
        if (xp > 0)
        {
            parts.Add(sign + xp + " XP");
        }
        if (credits > 0)
        {
            parts.Add(sign + credits + " " + (terms?.Translate("label.credits") ?? "credits"));
        }
        if (crystals > 0)
        {
            parts.Add(sign + crystals + " " + (terms?.Translate("label.crystals") ?? "crystals"));
        }
        return "[b]" + string.Join(" · ", parts);
    }

    protected override void Update()
    {
        if (elapsed >= EaseSeconds)
        {
            return;
        }
        elapsed = Math.Min(EaseSeconds, elapsed + (float)Tree.Clock.DeltaTime);
        var t = elapsed / EaseSeconds;
        var eased = 1 - ((1 - t) * (1 - t));
        Bar.Value = Quest.LastProgress + ((Quest.Progress - Quest.LastProgress) * eased);
    }
}
