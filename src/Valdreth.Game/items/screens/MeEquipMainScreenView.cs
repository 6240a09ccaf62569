using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The character stage behind the equipment and portrait screens: the player's avatar on a platform in the middle
/// 560 pixels under an orbit camera the player drags and zooms (far on the equipment screen, near on the portrait
/// screen). While the equipment screen shows, the avatar looks at its mark and fires its main weapon 5 seconds in and
/// every 10 seconds after. Hidden, the stage stores a camera the player moved and parks the avatar in the player stash.
/// </summary>
public sealed partial class MeEquipMainScreenView : ScreenView
{
    public const int StageWidth = MeEquipScreenView.StageWidth;
    public const int StageHeight = MapPanes.Height - 16;

    /// <summary>The foot of the frame that the equipment screen's stats take.</summary>
    public const int StatsRowHeight = 72;

    /// <summary>The first attack after the stage shows, then the interval between attacks.</summary>
    public static readonly TimeSpan FirstAttack = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan AttackInterval = TimeSpan.FromSeconds(10);

    /// <summary>How long the stage camera waits after SHOWING before it draws.</summary>
    public const double CameraDelay = 0.1;

    private double showingFor;
    private double nextAttack = double.PositiveInfinity;
    private double cameraAt = double.PositiveInfinity;

    public override bool DrawsOwnContent => true;

    public MeEquipMainScreenViewModel Stage => (MeEquipMainScreenViewModel)Screen;

    /// <summary>The stage's root in the 3D scene; active from SHOWING to HIDDEN.</summary>
    public SceneObject? Node3DRoot { get; private set; }

    /// <summary>Where the model stands.</summary>
    public SceneObject? Node3D { get; private set; }

    /// <summary>The stage camera's object ("Camera" below the stage).</summary>
    public SceneObject? CameraObject => CameraController?.Object;

    public TextureWidget? StageImage { get; private set; }

    public CameraController? CameraController { get; private set; }

    /// <summary>The model on the stage; none while the stage is empty.</summary>
    public CharacterBaseView? Model { get; private set; }

    /// <summary>How many times the character fired since the stage last showed.</summary>
    public int Attacks { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Stage.PlayerProperty, PlayerChanged);
    }

    public override void OnFADINGIN()
    {
        StopTimer();
        base.OnFADINGIN();
    }

    public override void OnSHOWING()
    {
        Node3DRoot?.SetActive(true);
        cameraAt = CameraDelay;
        // The timer runs from this state until the next change of state.
        (showingFor, nextAttack, Attacks) = (0, FirstAttack.TotalSeconds, 0);
        base.OnSHOWING();
    }

    public override void OnFADINGOUT()
    {
        StopTimer();
        base.OnFADINGOUT();
    }

    public override void OnHIDDEN()
    {
        StopTimer();
        StoreMovedCamera();
        CameraObject?.SetActive(false);
        ClearStage();
        Node3DRoot?.SetActive(false);
        base.OnHIDDEN();
    }

    /// <summary>One tick of the stage's timer: the character looks at its mark and fires its main weapon once.</summary>
    public void Tick()
    {
        // A tick that comes once the model is parked or the stage no longer shows does nothing.
        if (!Stage.IsShowing || Stage.CurrentScreen is not MeEquipScreenViewModel || Model is not { } model
            || Stage.Player is not { Loaded: true } player || string.IsNullOrEmpty(player.MainWeapon.Id))
        {
            return;
        }
        (model as Characters.Avatar.CharacterHumanoidView)?.LookTarget(5);
        player.AnimationStateProperty.OnAttack.Fire();
        Attacks++;
    }

    protected override void Awake()
    {
        if (Node != null && StageImage == null)
        {
            Build(ScreenKit.For(this));
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        var dt = Tree.Clock.DeltaTime;
        WatchLoading();
        if (!double.IsPositiveInfinity(cameraAt) && (cameraAt -= dt) <= 0)
        {
            cameraAt = double.PositiveInfinity;
            CameraObject?.SetActive(true);
        }
        if (double.IsPositiveInfinity(nextAttack))
        {
            return;
        }
        showingFor += dt;
        if (showingFor >= nextAttack)
        {
            nextAttack += AttackInterval.TotalSeconds;
            Tick();
        }
    }

    protected override void OnDestroy()
    {
        DropLoading();
        base.OnDestroy();
    }

    private void StopTimer() => (nextAttack, cameraAt) = (double.PositiveInfinity, double.PositiveInfinity);

    private void Build(ScreenKit kit)
    {
        var box = ScreenKit.Child(Node!, "Stage", new Vector3(0, MapPanes.MiddleY, 0));
        kit.Frame(box, "Panel", ScreenKit.Navy, StageWidth, StageHeight, depth: 0);
        // Above the equipment's row of stats, so the figure's feet stand clear of it.
        var image = ScreenKit.Child(box, "Image", new Vector3(0, StatsRowHeight / 2f, 0));
        StageImage = image.AddComponent(new TextureWidget { Width = StageWidth - 12, Height = StageHeight - 12 - StatsRowHeight, Depth = 1 });
        var drag = image.AddComponent(new BoxCollider { Size = new Vector2(StageWidth - 12, StageHeight - 12 - StatsRowHeight) });
        CameraController = EquipStage.Build(Tree, StageImage, drag, out var root, out var node3D);
        (Node3DRoot, Node3D) = (root, node3D);
    }

    private void PlayerChanged(CharacterViewModel? player)
    {
        if (player == null)
        {
            return;
        }
        PlaceModel(player);
        SetCameraDefaults(player);
        PlaceFarCamera(player);
    }
}
