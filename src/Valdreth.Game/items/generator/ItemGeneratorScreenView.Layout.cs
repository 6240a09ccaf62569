/*
 * Builds the generator screen's widgets once, when Awake finds a Node and no set panel, and keeps
 * them in properties that the fades, view-model bindings and stage code read later. Both left
 * panels sit at the same spot, so their alpha is the shared state that tells which one is up:
 * ToggleViews, the key shortcuts and the code that runs when an avatar arrives all test it.
 * Buttons go through the Execute methods, ToggleViews or GoBack, and what the view model then
 * changes comes back through ArmorSetChanged and ItemChanged.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Generator;

// The 1280 × 576 area: the two panels on the left 400, the stage in the middle, the balance and Back on the right.
public sealed partial class ItemGeneratorScreenView
{
    public const int PanelWidth = 400;
    public const int StageWidth = 560;
    /// <summary>
    /// Centres, measured from the middle of the 1280-wide area: the panels' 400 around -420 covers
    /// -620 to -220, and the stage's 560 around 70 covers -210 to 350, leaving a gap of 10.
    /// </summary>
    public const float PanelX = -420;
    public const float StageX = 70;
    public const float SideX = 500;

    /// <summary>
    /// Null until Build has run; Awake tests this property so that the widgets are not built twice.
    /// </summary>
    public SceneObject? SelectSetPanel { get; private set; }

    public SceneObject? SelectItemPanel { get; private set; }

    public Label? SelectSetText { get; private set; }

    public ArmorSetView? ArmorSetView { get; private set; }

    public ItemDetailPanel? ItemView { get; private set; }

    public Button? SelectButton { get; private set; }

    public Button? NextButton { get; private set; }

    public Button? PrevButton { get; private set; }

    public Button? NextItemButton { get; private set; }

    public Button? PrevItemButton { get; private set; }

    /// <summary>The piece panel's way back to the sets.</summary>
    public Button? SetsButton { get; private set; }

    public Button? BackButton { get; private set; }

    public Label? Balance { get; private set; }

    public Label? Empty { get; private set; }

    private void Build(ScreenKit kit)
    {
        var node = Node!;
        kit.Term(node, "Title", "screen.item.generator", 32, new Vector3(PanelX, MapPanes.MiddleY + 252, 0), Pivot.Center, PanelWidth);

        SelectSetPanel = Panel(node, "SelectSetPanel");
        SelectSetText = kit.Term(SelectSetPanel, "SelectSetText", "label.choose.set", 24, new Vector3(0, 150, 0), Pivot.Center, PanelWidth - 20);
        SelectSetText.Color = ScreenKit.Cyan;
        ArmorSetView = ArmorSetView.Create(SelectSetPanel, kit, Localization, new Vector3(0, 20, 0));
        PrevButton = Arrow(kit, SelectSetPanel, "Prev", "button.prev.set", -100, Key.Left, () => ExecutePrev());
        NextButton = Arrow(kit, SelectSetPanel, "Next", "button.next.set", 100, Key.Right, () => ExecuteNext());
        OnClickWhileShowing(ArmorSetView.GenerateButton, ToggleViews);
        Shortcut(ArmorSetView.GenerateButton, Key.Enter, SelectSetPanel);

        SelectItemPanel = Panel(node, "SelectItemPanel");
        ItemView = ItemDetailPanel.Create(SelectItemPanel, "Item", kit, 0, 70, 2);
        // Set again at each fade-in, so a character that changes between showings is picked up.
        ItemView.Player = Context?.PlayerCharacter;
        PrevItemButton = Arrow(kit, SelectItemPanel, "PrevItem", "button.prev.piece", -100, Key.Left, () => ExecutePrevItem());
        NextItemButton = Arrow(kit, SelectItemPanel, "NextItem", "button.next.piece", 100, Key.Right, () => ExecuteNextItem());
        SelectButton = kit.TextButton(SelectItemPanel, "Generate", "button.generate", new Vector3(0, -170, 0), 240, accent: true);
        // Stays off until ItemChanged has shown a piece that the player lacks and has the credits
        // for.
        SelectButton.IsEnabled = false;
        OnClickWhileShowing(SelectButton, ExecuteGenerate);
        // Enter and the arrow keys are bound on both panels; the panel passed here decides which
        // binding answers.
        Shortcut(SelectButton, Key.Enter, SelectItemPanel);
        SetsButton = kit.TextButton(SelectItemPanel, "Sets", "button.choose.set", new Vector3(0, -232, 0), 240);
        OnClickWhileShowing(SetsButton, ToggleViews);
        // Alpha 0 also deactivates the panel, which leaves the set panel as the one up at the
        // start.
        SetAlpha(SelectItemPanel, 0);

        Empty = kit.Term(node, "Empty", "label.generator.empty", 22, new Vector3(StageX, MapPanes.MiddleY, 0), Pivot.Center, StageWidth - 40);
        Empty.Object.SetActive(false);
        Empty.Depth = 4;

        kit.Term(node, "BalanceTitle", "label.your.credits", 20, new Vector3(SideX, MapPanes.MiddleY + 180, 0), Pivot.Center, 240).Color = ScreenKit.Quiet;
        // Starts blank; the text comes from the credits binding made at fade-in and dropped when
        // the screen is hidden.
        Balance = kit.Caption(node, "Balance", "", 30, new Vector3(SideX, MapPanes.MiddleY + 146, 0), Pivot.Center, 240);
        Balance.Color = ScreenKit.Amber;
        BackButton = kit.TextButton(node, "Back", "button.back", new Vector3(SideX, MapPanes.FootY, 0), 220);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, GoBack);
        BuildStage(kit);
    }

    private static SceneObject Panel(SceneObject node, string name)
    {
        var panel = ScreenKit.Child(node, name, new Vector3(PanelX, MapPanes.MiddleY, 0));
        panel.AddComponent(new Panel { Depth = 2 });
        return panel;
    }

    /// <summary>
    /// With x at -100 and 100 and a width of 180, a pair of arrows leaves 20 between them. The
    /// shortcut needs full alpha, so keys do nothing during a swap's fades.
    /// </summary>
    private Button Arrow(ScreenKit kit, SceneObject panel, string name, string term, float x, Key key, Action command)
    {
        var button = kit.TextButton(panel, name, term, new Vector3(x, -100, 0), 180);
        OnClickWhileShowing(button, command);
        Shortcut(button, key, panel);
        return button;
    }

    // A key presses the button only while its panel is the one up.
    private void Shortcut(Button button, Key key, SceneObject panel) =>
        button.Object.AddComponent(new KeyShortcut { Key = key, Button = button, When = () => Screen.IsShowing && Alpha(panel) >= 1 });

    private void BuildStage(ScreenKit kit)
    {
        var box = ScreenKit.Child(Node!, "Stage", new Vector3(StageX, MapPanes.MiddleY, 0));
        kit.Frame(box, "Panel", ScreenKit.Navy, StageWidth, MapPanes.Height - 16, depth: 0);
        var image = ScreenKit.Child(box, "Image", Vector3.Zero);
        // Twelve less than the frame both ways, which leaves a border of 6 on each side. The size
        // must be set before EquipStage.Build, which creates the render texture from it.
        StageImage = image.AddComponent(new TextureWidget { Width = StageWidth - 12, Height = MapPanes.Height - 28, Depth = 1 });
        var drag = image.AddComponent(new BoxCollider { Size = new Vector2(StageWidth - 12, MapPanes.Height - 28) });
        // The stage and its camera come back inactive; OnSHOWING turns both on and OnHIDDEN turns
        // them off.
        CameraController = EquipStage.Build(Tree, StageImage, drag, out var root, out var node3D, StagePlace);
        (Node3DRoot, Node3D) = (root, node3D);
        root.Name = "Generator Stage";
    }

    /// <summary>
    /// An object without a Panel counts as fully opaque.
    /// </summary>
    private static float Alpha(SceneObject panel) => panel.GetComponent<Panel>()?.Alpha ?? 1;

    /// <summary>
    /// Applies at once and leaves a running fade alone, so OnFADINGIN stops the fades before
    /// calling it. The object must carry a Panel, as those made by the Panel method do.
    /// </summary>
    private static void SetAlpha(SceneObject panel, float alpha)
    {
        panel.GetComponent<Panel>()!.Alpha = alpha;
        panel.SetActive(alpha > 0);
    }
}
