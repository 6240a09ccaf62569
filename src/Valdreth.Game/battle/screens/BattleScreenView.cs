using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The battle screen's view: builds the stage, the top bar, the right column with the avatar panels, the team health
/// bar and the board, the target panel and the banners into its content node, and shows what the battle record
/// holds. A record it creates takes its board and team health from the sub-views. The layout follows the root's
/// visible area, so a resize re-places the panels and a wider window grows the stage.
/// </summary>
public partial class BattleScreenView : ScreenView
{
    private readonly List<EnemyPanel> enemyPanels = [];
    private readonly List<IDisposable> playerBindings = [];
    private UiBounds placedFor;
    private StandInFigure? playerFigure;
    private StandInFigure? friendFigure;
    private CharacterViewModel? friendShown;
    private readonly Characters.Combat.CharacterAvatarPresenter?[] shownSkillsOf = new Characters.Combat.CharacterAvatarPresenter?[2];
    private readonly bool[] skillsWereOpen = new bool[2];

    public override bool DrawsOwnContent => true;

    /// <summary>The screen's widgets, once built.</summary>
    public BattleHud? Hud { get; private set; }

    public BattleScreenViewModel Battle => (BattleScreenViewModel)Screen;

    public IReadOnlyList<EnemyPanel> EnemyPanels => enemyPanels;

    /// <summary>The presenters of the battle in progress (its session's); none between battles.</summary>
    public BattleStage? Stage => Battle.Session?.Stage;

    /// <summary>The figure standing for the companion, if one is shown.</summary>
    public StandInFigure? FriendFigure => friendFigure;

    public void ExecuteSelect(EnemyCharacterViewModel enemy) => Battle.Select.Execute(enemy);

    public void ExecuteShowTarget() => Battle.ShowTarget.Execute();

    protected override void Awake()
    {
        if (Node != null && Hud == null)
        {
            var depth = Node.GetComponent<Panel>()?.Depth ?? 0;
            Hud = new BattleHud(Node, new HudKit(Tree.Container?.Resolve<UiAtlas>(ScreenKit.AtlasName), Tree.Container?.Resolve<UiFont>(ScreenKit.FontName)), depth);
        }
        base.Awake();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        if (viewModel is BattleScreenViewModel battle && Hud != null)
        {
            battle.PuzzleGrid ??= Hud.Board.Grid;
            battle.TeamHealth ??= Tree.Container?.Resolve<TeamHealthController>()?.CreateTeamHealth() ?? new TeamHealthViewModel();
        }
    }

    public override void Bind()
    {
        base.Bind();
        if (Hud == null)
        {
            return;
        }
        Battle.PuzzleGrid ??= Hud.Board.Grid;
        Hud.Target.Translate = Translate;
        if (Localization is { } localization)
        {
            LanguageChanged();
            localization.LanguageChanged += LanguageChanged;
            AddBinding(System.Reactive.Disposables.Disposable.Create(() => localization.LanguageChanged -= LanguageChanged));
        }
        Hud.PlayerPanel.Clicked += AvatarClicked;
        Hud.FriendPanel.Clicked += AvatarClicked;
        AddBinding(System.Reactive.Disposables.Disposable.Create(() =>
        {
            Hud.PlayerPanel.Clicked -= AvatarClicked;
            Hud.FriendPanel.Clicked -= AvatarClicked;
        }));
        BindProperty(Battle.PlayerProperty, PlayerChanged);
        BindProperty(Battle.FriendProperty, FriendChanged);
        BindProperty(Battle.LocationProperty, LocationChanged);
        BindProperty(Battle.TargetProperty, TargetChanged);
        BindProperty(Battle.GameFlowStateProperty, GameFlowStateChanged);
        BindCollection(Battle.Enemies, CreateEnemiesView, EnemiesRemoved);
        if (Tree.Container?.Resolve<Creation.TutorialViewModel>() is { } tutorial)
        {
            BindProperty(tutorial.StageProperty, stage => Hud.Tutorial.StageChanged(stage, Translate("label.tutorial.match")));
        }
        AddBinding(Battle.Select.Subscribe(_ => SelectExecuted()));
        AddBinding(Battle.ShowTarget.Subscribe(ShowTargetExecuted));
    }

    // Numbers are grouped as the current language writes them; the texts that hold numbers are written again.
    private void LanguageChanged()
    {
        HudText.Culture = HudText.CultureOf(Localization?.CurrentLanguageCode);
        Hud?.Target.Forget();
        foreach (var panel in enemyPanels)
        {
            panel.SetAttackInText(Translate("label.attack.in"));
        }
        if (Hud != null && Battle.Player != null)
        {
            ShowTopBar();
        }
    }

    public override void Unbind()
    {
        DropPlayerBindings();
        base.Unbind();
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        Hud?.Banner.Hide();
    }

    protected override void Update()
    {
        if (Hud == null)
        {
            return;
        }
        if (Object.GetComponentInParent<UiRoot>() is { } root)
        {
            var placed = root.VisibleArea != placedFor;
            if (placed)
            {
                placedFor = root.VisibleArea;
                Hud.Place(placedFor, root.Scale);
                PlaceFigures();
            }
            ShowWorld(root, placed);
        }
        var stage = Stage;
        Hud.PlayerPanel.Presenter = stage?.Player;
        Hud.FriendPanel.Presenter = stage?.Friend;
        PresentEnemies(stage);
        Hud.PlayerPanel.Refresh();
        Hud.FriendPanel.Refresh();
        Hud.PlayerPanel.SetClickable(Battle.GameFlowState is Idle);
        Hud.FriendPanel.SetClickable(Battle.GameFlowState is Idle);
        SyncSkillPanel();
        if (Battle.TeamHealth is { } team)
        {
            Hud.TeamHealthView.Follow(team);
            Hud.TeamHeals.Follow(team);
        }
    }
}
