using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The quest log: a card listing the quests the controller gives (those whose reward waits, then those in progress)
/// in a scrolling list, each with its state, rewards and progress, Claim on a completed one; a click on an entry
/// opens or closes it; Back (also Escape) returns to the player menu. Listed again one frame after each fade-in, so
/// quests taken or claimed meanwhile show; emptied once it is gone. A claimed quest keeps its panel until the next visit.
/// </summary>
public sealed class MeQuestLogScreenView : ScreenView
{
    // Between the title and Back at the card's foot.
    private const int ListHeight = 420;
    private const int Gap = 10;

    private readonly HashSet<QuestViewModel> open = [];
    private ScreenKit kit = null!;
    private ScrollList? list;
    private bool loadPending;

    public override bool DrawsOwnContent => true;

    /// <summary>The quest entries shown, in list order.</summary>
    public List<QuestView> Entries { get; } = [];

    /// <summary>The line shown while the character has no quest to list.</summary>
    public Label? NoQuests { get; private set; }

    /// <summary>Back to the player menu; Escape presses it while the log shows.</summary>
    public Button? BackButton { get; private set; }

    public MeQuestLogScreenViewModel QuestLog => (MeQuestLogScreenViewModel)Screen;

    public void ExecuteGoBack() => QuestLog.GoBack.Execute();

    public override void OnFADINGIN()
    {
        open.Clear();
        loadPending = true;
        base.OnFADINGIN();
    }

    public override void OnHIDDEN()
    {
        base.OnHIDDEN();
        Clear();
    }

    /// <summary>Opens a closed entry, closes an open one.</summary>
    public void ExecuteToggle(QuestViewModel quest)
    {
        if (!Screen.IsShowing)
        {
            return;
        }
        if (!open.Remove(quest))
        {
            open.Add(quest);
        }
        Fill(keepPosition: true);
    }

    /// <summary>Claims a completed quest from its panel; its panel stays, now claimed, until the next visit.</summary>
    public void Claim(QuestView entry)
    {
        if (Screen.IsShowing)
        {
            entry.Claim(Localization);
            Fill(keepPosition: true);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (loadPending && list != null)
        {
            loadPending = false;
            Tree.Container?.Resolve<MeQuestLogScreenController>()?.LoadData(QuestLog);
            Fill();
        }
    }

    protected override void Awake()
    {
        if (Node != null && list == null)
        {
            kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, QuestView.Width + 80, MapPanes.Height - 16, depth: 0);
            kit.Term(card, "Title", "screen.me.quest.log", 32, new Vector3(0, (MapPanes.Height / 2f) - 50, 0), Pivot.Center, 600).Color = ScreenKit.Amber;
            NoQuests = kit.Term(card, "None", "label.quests.none", 22, new Vector3(0, 40, 0), Pivot.Center, 600);
            NoQuests.Color = ScreenKit.Quiet;
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(card, kit, "List", new Vector2(-10, 2), QuestView.Width, ListHeight, depth);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
            BackOnEscape(BackButton);
            OnClickWhileShowing(BackButton, ExecuteGoBack);
        }
        base.Awake();
    }

    private void Fill(bool keepPosition = false)
    {
        if (list == null)
        {
            return;
        }
        Clear();
        var quests = QuestLog.Quests;
        var y = 0f;
        foreach (var quest in quests)
        {
            var entry = QuestView.Build(kit, list.Content, quest, open.Contains(quest), y, Context?.PlayerCharacter?.Level ?? quest.Level, Localization, Claim);
            var height = entry.Height;
            entry.Object.AddComponent(new BoxCollider { Size = new Vector2(QuestView.Width, height) });
            entry.Object.AddComponent(new Button()).OnClick += _ => ExecuteToggle(quest);
            Entries.Add(entry);
            y -= height + Gap;
        }
        NoQuests!.Object.SetActive(quests.Count == 0);
        if (keepPosition)
        {
            list.Scroll.InvalidateBounds();
        }
        else
        {
            list.Refresh();
        }
    }

    private void Clear()
    {
        if (list != null)
        {
            CaptionButtons.Clear(list.Content);
        }
        Entries.Clear();
    }
}
