using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The creation wizard over the whole window: the designed character as its avatar on a 3D stage behind the steps'
/// panels, under an orbit camera (a drag turns it, a right drag pans, the wheel zooms) placed per gender for the
/// near (head and shoulders) or the far (whole figure) view. While the wizard shows, the avatar in the far view looks
/// up and strikes its attack 5 seconds in and every 10 seconds after. Hidden, the stage goes dark and the avatar is
/// destroyed, so the next design loads it again under the download overlay.
/// </summary>
public sealed partial class CharacterDesignerScreenView : ScreenView
{
    /// <summary>The first idle show after the wizard shows, then the time between two.</summary>
    public const double FirstShow = 5;

    public const double ShowInterval = 10;

    private ScreenKit kit = null!;
    private double showingFor;
    private double nextShow = double.PositiveInfinity;
    private IDisposable? loadedWatch;

    public override bool DrawsOwnContent => true;

    public CharacterDesignerScreenViewModel Designer => (CharacterDesignerScreenViewModel)Screen;

    /// <summary>The stage with its camera, floor and portrait camera.</summary>
    public DesignerStage? Stage { get; private set; }

    /// <summary>The root of the 3D stage: active only while the wizard shows.</summary>
    public SceneObject? node3D => Stage?.Root;

    public CameraController? CameraController => Stage?.Camera;

    /// <summary>The portrait camera object, placed per gender by the near view.</summary>
    public SceneObject? RenderCamera => Stage?.Portrait.Object;

    /// <summary>The widget over the whole window that shows the stage.</summary>
    public TextureWidget? StageImage { get; private set; }

    /// <summary>The avatar of the designed character, once its model has arrived.</summary>
    public CharacterHumanoidView? model { get; private set; }

    /// <summary>The download overlay while the avatar's model loads.</summary>
    public ResourceLoaderView? resourceLoaderView { get; private set; }

    /// <summary>True for the near (close-up) view.</summary>
    public bool near { get; private set; } = true;

    /// <summary>Idle shows played since the wizard last showed.</summary>
    public int Shows { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Designer.CharacterProperty, CharacterChanged);
    }

    public override void OnSHOWING()
    {
        Stage?.Root.SetActive(true);
        (showingFor, nextShow, Shows) = (0, FirstShow, 0);
        base.OnSHOWING();
    }

    public override void OnFADINGIN()
    {
        nextShow = double.PositiveInfinity;
        base.OnFADINGIN();
    }

    public override void OnFADINGOUT()
    {
        nextShow = double.PositiveInfinity;
        base.OnFADINGOUT();
    }

    public override void OnHIDDEN()
    {
        nextShow = double.PositiveInfinity;
        Stage?.Root.SetActive(false);
        DropAvatar();
        base.OnHIDDEN();
    }

    /// <summary>Shows the designed character: a new one rebinds the avatar there is, else its model is loaded.</summary>
    public void CharacterChanged(CharacterViewModel? character)
    {
        if (character == null)
        {
            return;
        }
        if (model is { Object.IsDestroyed: false } avatar)
        {
            Dress(avatar, character);
            avatar.SetViewModel(character);
            if (character.Gender == Designer.Gender)
            {
                return;
            }
            AfterBuild(character, () => UpdateCamera(true));
        }
        else
        {
            LoadAvatar(character);
        }
        Designer.Gender = character.Gender;
    }

    protected override void Awake()
    {
        if (Node != null && Stage == null)
        {
            kit = ScreenKit.For(this);
            BuildStage();
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        FitStage();
        if (double.IsPositiveInfinity(nextShow))
        {
            return;
        }
        showingFor += Tree.Clock.DeltaTime;
        if (showingFor + 1e-9 < nextShow)
        {
            return;
        }
        nextShow += ShowInterval;
        if (Designer.IsShowing && !near && Designer.Character is { Loaded: true } character && model != null)
        {
            model.LookTarget(5);
            character.AnimationStateProperty.OnAttack.Fire();
            Shows++;
        }
    }

    protected override void OnDestroy()
    {
        loadedWatch?.Dispose();
        DropAvatar();
        if (Stage?.Root is { IsDestroyed: false } root)
        {
            root.Destroy();
        }
        base.OnDestroy();
    }

    private void BuildStage()
    {
        var root = Object.GetComponentInParent<UiRoot>();
        var (width, height) = (root?.VirtualWidth ?? 1280, root?.VirtualHeight ?? 720);
        var image = ScreenKit.Child(Node!, "Stage", Vector3.Zero);
        StageImage = image.AddComponent(new TextureWidget { Width = width, Height = height, Depth = -5 });
        var drag = image.AddComponent(new BoxCollider { Size = new Vector2(width, height) });
        EventListener.Get(image).Click += _ => StageClicked();
        Stage = DesignerStage.Build(Tree, StageImage, drag, "CharacterDesigner Stage", DesignerStage.Place);
        BuildFailure();
    }

    // Runs once the avatar of character has been built next.
    private void AfterBuild(CharacterViewModel character, Action then)
    {
        loadedWatch?.Dispose();
        character.Loaded = false;
        var waiting = true;
        loadedWatch = character.LoadedProperty.Subscribe(loaded =>
        {
            if (!waiting || !loaded)
            {
                return;
            }
            waiting = false;
            then();
        });
    }
}
