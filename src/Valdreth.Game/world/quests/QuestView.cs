using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds;

/// <summary>
/// One quest as a panel: the giver's picture, its name (a storyline quest marked so), its difficulty against the
/// player's level, what it pays, its state and, while it is completed, Claim; a bar that eases from where the quest
/// stood when the battle began to where it stands now over <see cref="EaseSeconds"/>. Open
/// (<see cref="RenderOpen"/>), it also shows its giver and description, each objective with its count and the items
/// it gives. The quest log and the screen after a battle share it.
/// </summary>
public sealed partial class QuestView : Component
{
    public const float EaseSeconds = 1.2f;
    public const int Width = 660;
    public const int CollapsedHeight = 112;
    public const int PictureSize = 80;
    public const int CellSize = 56;

    private const int TextLeft = (-Width / 2) + 112;
    private const int DescriptionHeight = 66;
    private const int ObjectiveHeight = 26;

    private float elapsed;
    private IDisposable? stateWatch;

    public QuestViewModel Quest { get; private set; } = null!;

    /// <summary>Whether the panel is shown expanded, with its description, objectives and reward items.</summary>
    public bool RenderOpen { get; private set; }

    public int Height { get; private set; }

    public Label Title { get; private set; } = null!;

    public Label Difficulty { get; private set; } = null!;

    public Label Rewards { get; private set; } = null!;

    public Label Status { get; private set; } = null!;

    /// <summary>The giver's picture, or the quest icon where the art has none for the giver.</summary>
    public Widget Picture { get; private set; } = null!;

    /// <summary>Claim, shown only while the quest is completed.</summary>
    public Button Action { get; private set; } = null!;

    public Label? Description { get; private set; }

    /// <summary>One line per objective ("Clear the Crash Site  0/1"), open panels only.</summary>
    public List<Label> Objectives { get; } = [];

    /// <summary>The items the quest gives, open panels only.</summary>
    public List<ItemCell> RewardCells { get; } = [];

    public ProgressBar Bar { get; private set; } = null!;

    /// <summary>
    /// A panel of <paramref name="quest"/> whose top edge is at <paramref name="y"/> of <paramref name="parent"/>;
    /// <paramref name="claim"/> runs when Claim is pressed (the owner checks that its screen shows).
    /// </summary>
    internal static QuestView Build(ScreenKit kit, SceneObject parent, QuestViewModel quest, bool open, float y, int playerLevel, LocalizationService? terms, Action<QuestView> claim)
    {
        var height = HeightOf(quest, open);
        var entry = ScreenKit.Child(parent, (quest.Storyline ? "Quest Storyline " : "Quest Details ") + quest.Id, new Vector3(0, y - (height / 2f), 0));
        var view = entry.AddComponent(new QuestView { Quest = quest, RenderOpen = open, Height = height });
        kit.Frame(entry, "Button", ScreenKit.Track, Width, height, depth: 1);
        var top = height / 2f;
        var picture = ScreenKit.Child(entry, "Picture", new Vector3((-Width / 2f) + 16 + (PictureSize / 2f), top - 12 - (PictureSize / 2f), 0));
        view.Picture = kit.Frame(picture, PictureOf(quest, kit.Atlas), ScreenKit.Navy, PictureSize, PictureSize, depth: 2);
        if (view.Picture is Sprite sprite)
        {
            sprite.Type = SpriteType.Simple;
        }
        var tag = quest.Storyline ? "[F0AA3C]" + Label.Escape(Translate(terms, "label.quest.storyline")) + "[-]  " : "";
        view.Title = kit.Caption(entry, "Name", tag + "[b]" + Label.Escape(quest.Name ?? quest.Id ?? ""), 22, new Vector3(TextLeft, top - 24, 0), Pivot.Left, Width - 112 - 176);
        view.Status = kit.Caption(entry, "Status", "", 18, new Vector3((Width / 2f) - 16, top - 24, 0), Pivot.Right, 170);
        view.Status.Color = ScreenKit.Cyan;
        view.Difficulty = kit.Caption(entry, "Difficulty", DifficultyText(quest.Level, playerLevel, terms), 18, new Vector3(TextLeft, top - 52, 0), Pivot.Left, 300);
        view.Difficulty.Color = DifficultyColor(quest.Level, playerLevel);
        view.Rewards = kit.Caption(entry, "Rewards", RewardsText(quest, terms), 18, new Vector3(TextLeft, top - 78, 0), Pivot.Left, Width - 112 - 176);
        view.Rewards.Color = ScreenKit.Quiet;
        view.Action = kit.TextButton(entry, "Claim", "button.claim", new Vector3((Width / 2f) - 16 - 75, top - 66, 0), 150, accent: true);
        view.Action.OnClick += _ => claim(view);
        if (open)
        {
            view.BuildOpen(kit, entry, top - CollapsedHeight + 8, terms);
        }
        var track = ScreenKit.Child(entry, "Progress", new Vector3(0, (-height / 2f) + 14, 0));
        track.AddComponent(new ColorBox { Color = ScreenKit.Navy, Width = Width - 32, Height = 10, Depth = 2 });
        var fill = ScreenKit.Child(track, "Fill", Vector3.Zero).AddComponent(new ColorBox { Color = ScreenKit.Cyan, Width = Width - 32, Height = 10, Depth = 3 });
        view.Bar = track.AddComponent(new ProgressBar { Foreground = fill, Value = quest.LastProgress });
        view.ShowState(terms);
        // A quest that completes while its panel shows offers Claim at once, so the player claims without leaving.
        view.stateWatch = quest.StateProperty.Subscribe(_ => view.ShowState(terms));
        return view;
    }

    /// <summary>The panel's height: the figures' rows and the bar, and open the description, the objectives and the items.</summary>
    public static int HeightOf(QuestViewModel quest, bool open) =>
        open ? CollapsedHeight + DescriptionHeight + (ObjectiveHeight * quest.Objectives.Count) + (quest.Rewards.Count > 0 ? CellSize + 12 : 0) + 8 : CollapsedHeight;

    /// <summary>Claims the quest (its <c>Complete</c>, which does nothing unless it is completed) and shows its new state.</summary>
    public void Claim(LocalizationService? terms)
    {
        Quest.Complete.Execute();
        ShowState(terms);
    }

    /// <summary>The state in words and, while completed, the Claim button in place of nothing.</summary>
    public void ShowState(LocalizationService? terms)
    {
        Status.Text = StatusText(Quest, terms);
        Action.Object.SetActive(Quest.State == Quest.StateProperty.Completed);
    }

    protected override void OnDestroy()
    {
        stateWatch?.Dispose();
        stateWatch = null;
        base.OnDestroy();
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

    private void BuildOpen(ScreenKit kit, SceneObject entry, float y, LocalizationService? terms)
    {
        var giver = string.IsNullOrEmpty(Quest.Giver) ? "" : "[b]" + Label.Escape(Quest.Giver) + "[/b]  ";
        Description = kit.Caption(entry, "Description", giver + Label.Escape(Quest.Description ?? ""), 18, new Vector3(-Width / 2f + 16, y, 0), Pivot.TopLeft, Width - 32);
        Description.Overflow = LabelOverflow.ClampContent;
        Description.Height = DescriptionHeight - 6;
        y -= DescriptionHeight;
        foreach (var (objective, i) in Quest.Objectives.Select((o, i) => (o, i)))
        {
            var line = kit.Caption(entry, "Objective " + i, ObjectiveText(objective), 18, new Vector3(-Width / 2f + 16, y - (ObjectiveHeight / 2f), 0), Pivot.Left, Width - 32);
            line.Color = objective.Completed ? new Color(52, 234, 2) : ScreenKit.Ink;
            Objectives.Add(line);
            y -= ObjectiveHeight;
        }
        var depth = (entry.GetComponentInParent<Panel>()?.Depth ?? 0) + 3;
        foreach (var (item, i) in Quest.Rewards.Select((r, i) => (r, i)))
        {
            var cell = ItemCell.Create(entry, "Reward " + i, kit.Atlas, kit.Font, (-Width / 2f) + 16 + (CellSize / 2f) + (i * (CellSize + 8)), y - 6 - (CellSize / 2f), CellSize, depth);
            cell.Show(item);
            RewardCells.Add(cell);
        }
    }

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
