using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Demo;

/// <summary>
/// The enemy showcase as a scene of its own: the start screen's soldier on a lit stage facing a target dummy, the
/// effects root with its pool and weapon audio, the orbit camera, and the demo screen that builds the model and
/// fires it. F (or the Fire button) fires, P (or the Pause toggle) freezes the animation, a drag turns the view; the
/// built bundles are read straight from <paramref name="bundlesFolder"/>, the buttons' captions drawn with DejaVu
/// Sans of <paramref name="fontsFolder"/> (none: buttons without captions).
/// </summary>
public sealed class EnemyDemoGame(string bundlesFolder, string? fontsFolder = null) : IGame
{
    /// <summary>Where the dummy the soldier shoots at stands.</summary>
    public static readonly Vector3 TargetAt = new(0, 0, 7);

    public GameContainer Container { get; } = new();

    public EnemyDemoScreenView View { get; private set; } = null!;

    public CameraController Camera { get; private set; } = null!;

    public Button FireButton { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public SceneObject Dummy { get; private set; } = null!;

    public void Start(GameHost host)
    {
        var ui = UiSystem.Attach(host);
        var bundles = new BuiltBundles(host, bundlesFolder);
        SceneTemplate Load(string bundle, string path) => bundles.Template(bundle, path);

        Container.Register(new Core.Context.GameContextViewModel(), "Context");
        Container.Register(BattleClock.Of(host));
        Container.Register<Platform.Runtime.IClock>(host.Clock);
        Container.Register(new Core.Screens.ScreenController());
        Container.Register(new EnemyCharacterController());
        Container.Register(new EnemyDemoScreenController());
        Container.InjectAll();
        var scene = host.Scene;
        scene.Container = Container;
        Load("effects", Accounts.Screens.StartScreenView.EffectsAsset).Instantiate(scene.CreateObject("FxViews"));
        Camera = DemoStage.Build(host, out var node3D, out var dummy);
        Dummy = dummy;
        var screen = scene.CreateObject("EnemyDemo");
        screen.SetActive(false);
        View = screen.AddComponent(new EnemyDemoScreenView
        {
            Node3D = node3D,
            ModelTemplate = Load("npc", Accounts.Screens.StartScreenView.SoldierAsset),
            FocusPoint = new Vector3(0, 1, 3.2f),
            Position = new Vector3(-65, 14, 8.5f),
            CameraController = Camera,
            Target = dummy,
        });
        screen.AddComponent(new ShowcaseControls { View = View });
        var font = fontsFolder == null ? null : UiFontLibrary.Load(fontsFolder).CreateFont(host.Graphics, "DejaVuSans", Enumerable.Range(32, 95));
        var root = ui.CreateRoot();
        Camera.TargetCollider = DragArea(root);
        (FireButton, PauseButton) = DemoButtons.Build(root, bundles.Asset<UiAtlas>("ui", "UI/Atlas.json"), font, View);
        screen.SetActive(true);
        View.ExecuteShow();
    }

    /// <summary>
    /// The whole window under the buttons: the orbit camera turns with drags that start on it (and pans with the
    /// right button, zooms with the wheel). Without it the camera heard no pointer at all.
    /// </summary>
    private static BoxCollider DragArea(UiRoot root)
    {
        var area = root.Object.CreateChild("Drag Area");
        area.AddComponent(new Panel { Depth = -10 });
        area.AddComponent(new Widget()).SetAnchor(null);
        return area.AddComponent(new BoxCollider());
    }
}
