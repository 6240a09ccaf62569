using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// One friend on a stage of its own: its avatar under an orbit camera on the left (a drag turns it), the friend's
/// details as a panel on the right, and Back (also Escape) to the friends list. The camera takes the far values of
/// the friend's gender at once (any gender but male the female ones). While the screen shows, the friend strikes
/// its attack 5 seconds in and every 10 seconds after, once its avatar is built. Hidden, the model goes and the
/// screen forgets the friend.
/// </summary>
public sealed partial class FriendViewScreenView : ScreenView
{
    public const int StageWidth = 760;
    public const int DetailsWidth = 480;
    public const int DetailsHeight = 200;

    /// <summary>The first attack after the screen shows, then the interval between attacks.</summary>
    public static readonly TimeSpan FirstAttack = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan AttackInterval = TimeSpan.FromSeconds(10);

    private ScreenKit kit = null!;
    private SceneObject? column;
    private double nextAttack = double.PositiveInfinity;
    private double showingFor;
    private int loading;

    public override bool DrawsOwnContent => true;

    public FriendViewScreenViewModel View => (FriendViewScreenViewModel)Screen;

    /// <summary>The stage the model stands on; active while the screen is in view.</summary>
    public SceneObject? Stage { get; private set; }

    /// <summary>Where the model is placed.</summary>
    public SceneObject? Node3D { get; private set; }

    /// <summary>The widget showing the stage's camera.</summary>
    public TextureWidget? StageImage { get; private set; }

    public CameraController? CameraController { get; private set; }

    /// <summary>The friend's details.</summary>
    public FriendDetailView? Details { get; private set; }

    /// <summary>The friend's model, none while none is loaded.</summary>
    public CharacterBaseView? Model { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>How many times the friend attacked since the screen last showed.</summary>
    public int Attacks { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(View.FriendProperty, FriendChanged);
    }

    public override void OnFADINGIN()
    {
        Stage?.SetActive(true);
        base.OnFADINGIN();
    }

    public override void OnSHOWING()
    {
        // The timer runs from this state until the next change of state.
        (showingFor, nextAttack, Attacks) = (0, FirstAttack.TotalSeconds, 0);
        base.OnSHOWING();
    }

    public override void OnFADINGOUT()
    {
        nextAttack = double.PositiveInfinity;
        base.OnFADINGOUT();
    }

    public override void OnHIDDEN()
    {
        nextAttack = double.PositiveInfinity;
        Stage?.SetActive(false);
        DropModel();
        View.Friend = null;
        base.OnHIDDEN();
    }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            kit = ScreenKit.For(this);
            Build();
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        if (double.IsPositiveInfinity(nextAttack))
        {
            return;
        }
        showingFor += Tree.Clock.DeltaTime;
        if (showingFor < nextAttack)
        {
            return;
        }
        nextAttack += AttackInterval.TotalSeconds;
        // A friend whose avatar is not built yet lets this one pass; the next firing tries again.
        if (View.IsShowing && View.Friend is { Loaded: true } friend && Model != null)
        {
            friend.AnimationStateProperty.OnAttack.Fire();
            Attacks++;
        }
    }

    protected override void OnDestroy()
    {
        DropModel();
        base.OnDestroy();
    }

    private void Build()
    {
        var left = -640 + (StageWidth / 2f);
        var stageBox = ScreenKit.Child(Node!, "Stage", new Vector3(left, MapPanes.MiddleY, 0));
        StageImage = stageBox.AddComponent(new TextureWidget { Width = StageWidth, Height = MapPanes.Height, Depth = 1 });
        var drag = stageBox.AddComponent(new BoxCollider { Size = new Vector2(StageWidth, MapPanes.Height) });
        CameraController = FriendStage.Build(Tree, StageImage, drag, out var stage, out var node3D);
        (Stage, Node3D) = (stage, node3D);
        column = ScreenKit.Child(Node!, "Details", new Vector3(StageWidth - 640 + ((1280 - StageWidth) / 2f), MapPanes.MiddleY, 0));
        kit.Frame(column, "Panel", ScreenKit.Navy, 1280 - StageWidth - 8, MapPanes.Height - 16, depth: 0);
        kit.Term(column, "Title", "screen.friend.view", 30, new Vector3(0, (MapPanes.Height / 2f) - 52, 0), Pivot.Center, DetailsWidth).Color = ScreenKit.Amber;
        BackButton = kit.TextButton(column, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, () => View.GoBack.Execute());
    }

    private void FriendChanged(FriendViewModel? friend)
    {
        if (friend == null || column == null)
        {
            return;
        }
        if (Details == null)
        {
            var options = new FriendRowOptions { Width = DetailsWidth, Height = DetailsHeight, TakesClicks = static () => false };
            Details = FriendDetailView.Create(column, "Friend", kit, Localization, friend, new Vector3(0, 110, 0), options);
        }
        else
        {
            Details.Bind(friend);
        }
        // A model of the same kind takes the new friend (it rebuilds the avatar); another kind is made anew.
        if (Model is CharacterHumanoidView humanoid && friend.Asset != null)
        {
            friend.Loaded = false;
            humanoid.SetViewModel(friend);
        }
        else
        {
            DropModel();
            LoadModel(friend);
        }
        PlaceCamera(friend);
    }
}
