/*
 * Builds its widgets once in Awake and refills them whenever the bound Location changes. The
 * controller fills Quests before it sets Location, and that order matters: LocationChanged copies
 * the quest list once and does not watch it. The pane, rewards, quest rows and button choice are
 * then set in one pass, while the companion caption follows a binding of its own. Clicks go
 * through Run or Claim, both gated by allowClick, which the showing and hidden hooks switch.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The view of the screen after a won battle, over the map: the location with its drops and the companion on the
/// left; on the right the quests the battle advanced (a scrolling list, the first storyline quest expanded) and
/// exactly one of Next, Exit and Replay. Buttons act only while the screen shows.
/// </summary>
public class PostBattleScreenView : WorldSubScreenView
{
    private const int ListHeight = 350;
    private const int Gap = 10;

    private ScreenKit kit = null!;
    private LocationPane? pane;
    private SceneObject? rows;
    private ScrollView? scroll;
    /// <summary>
    /// Belongs to the location now shown; replaced at each location change, so at most one is live.
    /// </summary>
    private IDisposable? companionBinding;
    private bool allowClick;

    public override bool DrawsOwnContent => true;

    public PostBattleScreenViewModel PostBattle => (PostBattleScreenViewModel)Screen;

    public Label? QuestHeader { get; private set; }

    /// <summary>What the location paid: experience, credits and crystals.</summary>
    public Label? Rewards { get; private set; }

    public Button? NextButton { get; private set; }

    public Button? ExitButton { get; private set; }

    public Button? ReplayButton { get; private set; }

    /// <summary>The quest entries shown, in list order.</summary>
    public List<QuestView> Entries { get; } = [];

    /// <summary>Whether the location's details are shown expanded: no storyline quest is listed.</summary>
    public bool LocationOpen { get; private set; }

    internal LocationPane? Pane => pane;

    public override void Bind()
    {
        base.Bind();
        BindProperty(PostBattle.LocationProperty, LocationChanged);
        // Registered as a closure rather than a fixed binding, so unbinding disposes whichever
        // companion binding is current by then.
        AddBinding(System.Reactive.Disposables.Disposable.Create(() => companionBinding?.Dispose()));
    }

    public void ExecuteReplay() => Run(PostBattle.Replay.Execute);

    public void ExecuteExit() => Run(PostBattle.Exit.Execute);

    public void ExecuteNext() => Run(PostBattle.Next.Execute);

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        allowClick = true;
    }

    public override void OnHIDDEN()
    {
        allowClick = false;
        base.OnHIDDEN();
    }

    protected override void Awake()
    {
        // ReplayButton is the last widget created, so its presence means the whole tree exists and
        // must not be built twice.
        if (Node != null && ReplayButton == null)
        {
            kit = ScreenKit.For(this);
            pane = LocationPane.Build(kit, Node, full: true);
            var right = ScreenKit.Child(Node, "Quests", MapPanes.Right);
            kit.Frame(right, "Panel", ScreenKit.Navy, MapPanes.RightWidth, MapPanes.Height, depth: 0);
            kit.Term(right, "Title", "label.victory", 40, new Vector3(0, MapPanes.Height / 2f - 50, 0), Pivot.Center, 660).Color = ScreenKit.Amber;
            Rewards = kit.Caption(right, "Rewards", "", 24, new Vector3(0, MapPanes.Height / 2f - 92, 0), Pivot.Center, 660);
            Rewards.Color = ScreenKit.Cyan;
            QuestHeader = kit.Term(right, "Quest Header", "label.quests", 24, new Vector3(-330, MapPanes.Height / 2f - 130, 0), Pivot.Left, 400);
            // The list's centre lies half its height below its top edge, which is 150 under the
            // pane's top: 150 + 175 = 325 down.
            var list = ScreenKit.Child(right, "List", new Vector3(0, MapPanes.Height / 2f - 150 - (ListHeight / 2f), 0));
            // Above the screen's own panel, so the clipped list draws over the pane's frame.
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            list.AddComponent(new Panel { Depth = depth, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(QuestView.Width + 20, ListHeight)) });
            // Raised by half the list height, so y = 0 in the rows is the list's top edge and
            // entries run downwards from there.
            rows = ScreenKit.Child(list, "Rows", new Vector3(0, ListHeight / 2f, 0));
            scroll = list.AddComponent(new ScrollView { Movement = ScrollMovement.Vertical, DisableDragIfFits = true });
            // The three buttons share one spot; LocationChanged leaves a single one active,
            // otherwise they would overlap.
            NextButton = kit.TextButton(right, "Next", "button.next", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            ExitButton = kit.TextButton(right, "Exit", "button.exit", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            ReplayButton = kit.TextButton(right, "Replay", "button.replay", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            NextButton.OnClick += _ => ExecuteNext();
            ExitButton.OnClick += _ => ExecuteExit();
            ReplayButton.OnClick += _ => ExecuteReplay();
        }
        base.Awake();
    }

    private void Run(System.Action command)
    {
        if (allowClick && Screen.IsShowing)
        {
            command();
        }
    }

    private void LocationChanged(LocationViewModel? location)
    {
        // Dropped before the null check, so a cleared location also stops companion updates; the
        // rest of the content stays as last drawn.
        companionBinding?.Dispose();
        companionBinding = null;
        if (location == null || pane == null)
        {
            return;
        }
        var quests = PostBattle.Quests.ToList();
        LocationOpen = !quests.Any(q => q.Storyline);
        // Without a player character the location's own level stands in, a difference of zero,
        // which reads as normal difficulty.
        pane.Show(location, Context?.PlayerCharacter?.Level ?? location.Level, Localization);
        pane.ShowDescription(LocationOpen);
        Rewards!.Text = QuestView.RewardsText(location.XP, location.Credits, location.Crystals, Localization, "+");
        companionBinding = location.CompanionProperty.Bind(ShowCompanion);
        QuestHeader!.Object.SetActive(quests.Count > 0);
        ShowEntries(quests);
        // No completed quest gives Replay; a completed storyline quest with a next location gives
        // Next; any other completed quest gives Exit.
        var way = PostBattle.Way;
        NextButton!.Object.SetActive(way == PostBattleWay.Next);
        ExitButton!.Object.SetActive(way == PostBattleWay.Exit);
        ReplayButton!.Object.SetActive(way == PostBattleWay.Replay);
    }

    // A quest claimed here is no longer claimed again when the screen hides.
    private void Claim(QuestView entry)
    {
        if (allowClick && Screen.IsShowing)
        {
            entry.Claim(Localization);
        }
    }

    private void ShowCompanion(FriendViewModel? friend)
    {
        // A null friend leaves the caption untouched; a friend without a name empties it.
        if (friend != null)
        {
            pane?.ShowCompanion(friend, Localization);
        }
    }

    private void ShowEntries(List<QuestViewModel> quests)
    {
        CaptionButtons.Clear(rows!);
        Entries.Clear();
        var y = 0f;
        foreach (var quest in quests)
        {
            // Only the first row can start expanded, and only if its quest is storyline. With a
            // side quest first, a later storyline quest stays folded.
            var entry = QuestView.Build(kit, rows!, quest, quest.Storyline && Entries.Count == 0, y, Context?.PlayerCharacter?.Level ?? quest.Level, Localization, Claim);
            Entries.Add(entry);
            // Each row starts below the last by its height plus the gap: heights 100 and 60 put
            // the rows at 0, -110 and -180.
            y -= entry.Height + Gap;
        }
        // The rows have just been replaced, so the old bounds are discarded before the scroll
        // position is reset against the new content.
        scroll!.InvalidateBounds();
        scroll.ResetPosition();
    }
}
