/*
 * Lays out two skill trees from an asset, shows the one for the player's class and opens the
 * training screen when a node is clicked. Awake builds the frame and two hidden holders, then asks
 * for the asset if none was given. The asset and the player may arrive in either order: the load
 * callback and each change of points both call FillTree, which gives up until both are there.
 * FillTree calls BuildTrees first, and that creates the nodes once through BuildChain; later fills
 * only bind the existing nodes again.
 */
using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The skill screen: "[b]Skill points: 2" in the status colours, the tree of the player's side (light or dark) as
/// linked columns of nodes, Reset skills (enabled while the player owns a skill) and Back. The tree is filled anew on
/// every change of the points, so training and resetting show at once.
/// </summary>
public sealed partial class MeSkillScreenView : ScreenView
{
    private const float TreeY = -8;
    private const int ColumnStep = 220;
    private const int RowStep = 150;

    private readonly PlayerWatch player = new();
    /// <summary>
    /// Node names already logged as missing from the catalogue. FillTree runs at every change of
    /// points, so without this set the same warning would be written each time.
    /// </summary>
    private readonly HashSet<string> reported = [];
    private SceneObject? light;
    private SceneObject? dark;
    private ScreenKit? kit;
    /// <summary>
    /// True once the nodes exist. FillTree stops while it is false, and BuildTrees uses it to avoid
    /// laying out a second set over the first.
    /// </summary>
    private bool built;

    public override bool DrawsOwnContent => true;

    public MeSkillScreenViewModel Skills => (MeSkillScreenViewModel)Screen;

    /// <summary>The trees laid out; loaded from the "battle" bundle when not given.</summary>
    public SkillTreeAsset? Trees { get; set; }

    public Label? SkillPoints { get; private set; }

    public Button? ResetPointsButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The tree shown for the light classes.</summary>
    public SceneObject? LightSkillTree => light;

    /// <summary>The tree shown for every other class.</summary>
    public SceneObject? DarkSkillTree => dark;

    public override void Bind()
    {
        base.Bind();
        BindProperty(Skills.PlayerProperty, PlayerChanged);
    }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            kit = ScreenKit.For(this);
            var area = ScreenKit.Child(Node, "Area", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(area, "Panel", ScreenKit.Navy, 1200, 556, depth: 0);
            kit.Term(area, "Title", "label.skills", 30, new Vector3(-570, 246, 0), Pivot.Left, 400);
            SkillPoints = kit.Caption(area, "SkillPoints", "", 24, new Vector3(570, 246, 0), Pivot.Right, 460);
            ResetPointsButton = kit.TextButton(area, "Reset", "button.reset.skills", new Vector3(-170, -238, 0), 300);
            BackButton = kit.TextButton(area, "Back", "button.back", new Vector3(170, -238, 0), 300);
            BackOnEscape(BackButton);
            OnClickWhileShowing(ResetPointsButton, () => Skills.Reset.Execute());
            OnClickWhileShowing(BackButton, () => Skills.GoBack.Execute());
            light = ScreenKit.Child(area, "LightSkillTree", new Vector3(0, TreeY, 0));
            dark = ScreenKit.Child(area, "DarkSkillTree", new Vector3(0, TreeY, 0));
            // Both holders stay hidden until FillTree knows the player's class and activates one
            // of them.
            light.SetActive(false);
            dark.SetActive(false);
            // The load is requested last because its callback runs FillTree, which needs the kit
            // and both holders. Trees given beforehand are laid out at the first change of points
            // instead.
            if (Trees == null)
            {
                LoadTrees();
            }
        }
        base.Awake();
    }

    private void LoadTrees()
    {
        var loader = Tree.Container?.Resolve<ResourceLoader>();
        loader?.Load<SkillTreeAsset>(SkillTreeAsset.AssetPath[ResourceLoader.ASSET_BUNDLE_PATH.Length..], asset =>
        {
            // Trees assigned while the load was running are kept; the loaded asset only fills a
            // gap.
            Trees ??= asset;
            FillTree();
        }, error => Log($"the skill trees did not load: {error.Message}"));
    }

    // The nodes are laid out once, when the trees are there and the screen is first filled.
    private void BuildTrees()
    {
        // Returning here leaves built false, so a call made before the asset or the kit is there
        // does no harm and the next one tries again.
        if (built || Trees is not { } asset || kit == null)
        {
            return;
        }
        built = true;
        foreach (var tree in asset.Trees)
        {
            // The holder is picked by the tree's exact name in the asset; a tree with another name
            // is skipped, so renaming one there leaves its side empty.
            var holder = tree.Name == "LightSkillTree" ? light : tree.Name == "DarkSkillTree" ? dark : null;
            if (holder == null)
            {
                continue;
            }
            // Centres the columns on the holder. Four chains give -(3) * 220 / 2 = -330, so the
            // columns stand at -330, -110, 110 and 330; a single chain stands at 0.
            var left = -(tree.Chains.Count - 1) * ColumnStep / 2f;
            for (var c = 0; c < tree.Chains.Count; c++)
            {
                BuildChain(kit, holder, tree.Chains[c], left + (c * ColumnStep));
            }
        }
    }

    private void BuildChain(ScreenKit kit, SceneObject holder, SkillTreeAsset.Chain chain, float x)
    {
        SkillTreeView? before = null;
        for (var r = 0; r < chain.Nodes.Count; r++)
        {
            // Rows run downwards from the first node: 150, 0, -150 and so on.
            var y = RowStep - (r * RowStep);
            if (before != null)
            {
                // The bar is centred halfway up to the previous row: for the second node y is 0,
                // so the bar sits at 75, between 150 and 0. Its height is the row step less one
                // node size, which leaves half a node free at each end.
                ScreenKit.Child(holder, "Link", new Vector3(x, y + (RowStep / 2f), 0))
                    .AddComponent(new ColorBox { Color = ScreenKit.Cyan, Alpha = 0.6f, Width = 6, Height = RowStep - SkillTreeView.Size, Depth = 1 });
            }
            // Only the first node of a chain starts unlocked.
            var node = SkillTreeView.Create(holder, chain.Nodes[r].Name, chain.Nodes[r].Icon, kit, new Vector3(x, y, 0), locked: before != null);
            node.Clicked = Train;
            if (before != null)
            {
                // NextSkill is set before Link is called, and both on the upper node, so each node
                // leads to the one below it.
                before.NextSkill = node;
                before.Link();
            }
            before = node;
        }
    }


    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p => [p.SkillPointsProperty.Bind(PointsChanged)]);

    private void PointsChanged(int points)
    {
        if (SkillPoints != null)
        {
            SkillPoints.Text = "[b]" + Translate("label.available.skill.points") + ": " + points;
            SkillPoints.Color = points != 0 ? StatusColors.Met : StatusColors.Unmet;
        }
        // Spending or regaining points can change which skills are owned, so the nodes are bound
        // afresh to owned skills or level 0 offers. This runs even when the label is not built
        // yet.
        FillTree();
    }

    private void Log(string message) => Tree.Container?.Resolve<ILog>()?.Write(LogLevel.Warning, "Skill screen: " + message);

    // A node's click, while the screen shows: the training screen with the node's skill.
    private void Train(SkillTreeView node)
    {
        if (!Screen.IsShowing || Tree.Container?.Resolve<MeScreenController>() is not { } me
            || me.GetScreen<MeTrainSkillScreenViewModel>() is not { } training)
        {
            return;
        }
        // The training screen is filled before it is shown. Trainable is a copy taken at the
        // click, and the training controller checks it again before a point is spent.
        training.Player = Context?.PlayerCharacter;
        training.Skill = node.Skill;
        training.Trainable = node.Trainable;
        me.ShowScreen<MeTrainSkillScreenViewModel>(Direction.Forward);
    }
}
