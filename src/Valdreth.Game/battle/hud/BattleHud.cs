using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The battle screen's widgets, built under its content node: the stage with its spawn points, the top bar, the
/// right column (two avatar panels, the team health bar, the board), the target panel and the banners, each layer a
/// panel above the last, all above <paramref name="baseDepth"/>.
/// </summary>
public sealed class BattleHud
{
    public const int ColumnWidth = 480;
    public const int Margin = 16;
    public const int TeamBarHeight = 32;
    public const int Gap = 6;

    /// <summary>The spawn points of the stage, in the order combatants take them.</summary>
    public static readonly string[] SpawnNames = ["Player", "Friend", "Enemy1", "Enemy2", "Enemy3", "Enemy4"];

    public BattleHud(SceneObject node, HudKit kit, int baseDepth)
    {
        Kit = kit;
        Stage = node.CreateChild("Stage");
        Stage.AddComponent(new Panel { Depth = baseDepth + 1 });
        // The 3D stage's picture, under everything standing on the stage; shown only where a 3D stage exists.
        StageView = HudKit.Child(Stage, "StageTexture", 0, 0).AddComponent(new TextureWidget { Depth = -100 });
        StageView.Object.SetActive(false);
        foreach (var name in SpawnNames)
        {
            Stage.CreateChild(name);
        }
        Stage.CreateChild("Middle");
        Stage.CreateChild("Team");
        Stage.CreateChild("Top");
        var hud = node.CreateChild("Hud");
        hud.AddComponent(new Panel { Depth = baseDepth + 10 });
        TopBar = TopBar.Create(hud, kit);
        Column = hud.CreateChild("RightColumn");
        PlayerPanel = AvatarPanel.Create(Column, "PlayerPanel", kit, -(AvatarPanel.PanelWidth / 2f) - 4, 0, friend: false, baseDepth + 12);
        FriendPanel = AvatarPanel.Create(Column, "FriendPanel", kit, (AvatarPanel.PanelWidth / 2f) + 4, 0, friend: true, baseDepth + 12);
        TeamHealth = HudBar.Create(Column, "TeamHealth", kit.Atlas, "Progress Fill Health", HudKit.HealthGreen, ColumnWidth, TeamBarHeight, 1, kit.Font);
        TeamHealthView = TeamHealthView.Create(TeamHealth);
        var teamLayer = TeamHealth.Object.AddComponent(new Panel { Depth = baseDepth + 11 });
        TeamHeals = TeamHealNumbers.Create(TeamHealth.Object, kit, (ColumnWidth / 2f) - 70, baseDepth + 13);
        var board = Column.CreateChild("PuzzleGrid");
        var boardLayer = board.AddComponent(new Panel { Depth = baseDepth + 20 });
        Board = board.AddComponent(new PuzzleGridView { Font = kit.Font });
        Tutorial = TutorialBattleStandIn.Create(board, kit, Board);
        Target = EnemyDetailView.Create(hud, kit, baseDepth + 30);
        Skills = SkillPanel.Create(Column, hud, kit, baseDepth + 36);
        Skills.Below.Add(teamLayer);
        Skills.Below.Add(boardLayer);
        Banners = node.CreateChild("Banners");
        Banners.AddComponent(new Panel { Depth = baseDepth + 40 });
        Banner = BattleBanner.Create(Banners, kit);
    }

    public HudKit Kit { get; }

    public SceneObject Stage { get; }

    /// <summary>Shows the 3D stage's texture over the whole visible area.</summary>
    public TextureWidget StageView { get; }

    public TopBar TopBar { get; }

    public SceneObject Column { get; }

    public AvatarPanel PlayerPanel { get; }

    public AvatarPanel FriendPanel { get; }

    public HudBar TeamHealth { get; }

    /// <summary>What drives the team bar: the team's health eased on the fixed steps.</summary>
    public TeamHealthView TeamHealthView { get; }

    /// <summary>The numbers of what the team healed, over the team bar.</summary>
    public TeamHealNumbers TeamHeals { get; }

    public PuzzleGridView Board { get; }

    public EnemyDetailView Target { get; }

    public TutorialBattleStandIn Tutorial { get; }

    public SkillPanel Skills { get; }

    public SceneObject Banners { get; }

    public BattleBanner Banner { get; }

    /// <summary>The left area where the combatants stand, in virtual pixels.</summary>
    public UiBounds StageArea { get; private set; }

    /// <summary>
    /// How much the panels are enlarged so that they keep at least their designed size in window pixels: a window
    /// smaller than the virtual screen (1024 × 768 shows 1280 × 960 at 0.8) would draw 18-px labels at 14.
    /// </summary>
    public float PanelScale { get; private set; } = 1;

    /// <summary>
    /// Places everything by the root's visible area: a larger window grows the stage, the column keeps its size at
    /// the right; under a root scale below 1 the panels grow by its inverse, so no label is drawn under its size.
    /// </summary>
    public void Place(UiBounds visible, float rootScale = 1)
    {
        var k = PanelScale = rootScale is > 0 and < 1 ? 1 / rootScale : 1;
        var scale = new System.Numerics.Vector3(k, k, 1);
        StageView.Transform.LocalPosition = new(visible.Center.X, visible.Center.Y, 0);
        StageView.SetDimensions((int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height));
        TopBar.Object.Transform.LocalPosition = new(visible.Left, visible.Top, 0);
        TopBar.Object.Transform.LocalScale = scale;
        TopBar.Fit((int)(visible.Width / k));
        // The column stands on the visible area's bottom; inside it everything is placed up from there.
        var columnX = visible.Right - Margin - (ColumnWidth * k / 2f);
        Column.Transform.LocalPosition = new(columnX, visible.Bottom + Margin, 0);
        Column.Transform.LocalScale = scale;
        var boardHeight = (PuzzleBoardScene.CellSize * 5) + (2 * PuzzleBoardScene.FrameMargin);
        var boardY = boardHeight / 2f;
        Board.Object.Transform.LocalPosition = new(0, boardY, 0);
        var barY = boardY + (boardHeight / 2f) + Gap + (TeamBarHeight / 2f);
        TeamHealth.Object.Transform.LocalPosition = new(0, barY, 0);
        Skills.Object.Transform.LocalPosition = new(0, (barY + (TeamBarHeight / 2f)) / 2, 0);
        var panelY = barY + (TeamBarHeight / 2f) + Gap + (AvatarPanel.PanelHeight / 2f);
        PlayerPanel.Object.Transform.LocalPosition = PlayerPanel.Object.Transform.LocalPosition with { Y = panelY };
        FriendPanel.Object.Transform.LocalPosition = FriendPanel.Object.Transform.LocalPosition with { Y = panelY };
        var barBottom = visible.Top - (TopBar.BarHeight * k);
        Target.Object.Transform.LocalPosition = new(visible.Left + Margin, barBottom - 10, 0);
        Target.Object.Transform.LocalScale = scale;
        StageArea = new UiBounds(visible.Left, visible.Bottom, columnX - (ColumnWidth * k / 2f) - Margin, barBottom);
        PlaceStage(StageArea);
        Banners.Transform.LocalPosition = new(StageArea.Center.X, StageArea.Center.Y + 40, 0);
        Banners.Transform.LocalScale = scale;
    }

    // Fractions of the stage: the player in front at the left with the companion behind it further left, so no ray
    // from the player to an enemy crosses the companion; the enemies on the right half in one band of depth, so all
    // are drawn at about one scale (one near the camera was drawn twice the size of one at the back), the back one
    // a little higher. The rightmost enemy keeps over 110 px from the column, so a drone's wings stay off the board.
    private static readonly (float X, float Y)[] Spawns = [(0.25f, 0.12f), (0.1f, 0.26f), (0.47f, 0.16f), (0.85f, 0.16f), (0.67f, 0.28f), (0.67f, 0.19f)];

    private void PlaceStage(UiBounds area)
    {
        for (var i = 0; i < SpawnNames.Length; i++)
        {
            var spawn = Stage.Find(SpawnNames[i])!;
            spawn.Transform.LocalPosition = new(area.Left + (area.Width * Spawns[i].X), area.Bottom + (area.Height * Spawns[i].Y), 0);
        }
        Stage.Find("Middle")!.Transform.LocalPosition = new(area.Center.X, area.Center.Y, 0);
        Stage.Find("Team")!.Transform.LocalPosition = new(area.Left + (area.Width * 0.17f), area.Bottom + (area.Height * 0.19f), 0);
        Stage.Find("Top")!.Transform.LocalPosition = new(area.Center.X, area.Top, 0);
    }
}
