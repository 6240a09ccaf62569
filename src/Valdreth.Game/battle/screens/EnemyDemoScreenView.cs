using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Utilities.Character;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The enemy showcase: builds the model from <see cref="ModelTemplate"/> under <see cref="Node3D"/> for the first
/// enemy (later enemies rebind it), aims its weapon at <see cref="Target"/>, places the orbit camera, and freezes the
/// model's animation while <see cref="Paused"/>. The stage is shown only while the screen is.
/// </summary>
public sealed class EnemyDemoScreenView : ScreenView, Demo.IShowcaseView
{
    private float oldSpeed = 1;

    public EnemyDemoScreenViewModel Demo => (EnemyDemoScreenViewModel)Screen;

    public SceneObject? Node3D { get; set; }

    public SceneTemplate? ModelTemplate { get; set; }

    /// <summary>The camera's focus, relative to the camera target's parent.</summary>
    public Vector3 FocusPoint { get; set; }

    /// <summary>The camera's yaw and pitch in degrees and its distance.</summary>
    public Vector3 Position { get; set; }

    public CameraController? CameraController { get; set; }

    /// <summary>What the model's weapon aims at.</summary>
    public SceneObject? Target { get; set; }

    public CharacterModelView? Model { get; private set; }

    /// <summary>Freezes the model's animation (set by a control of the scene).</summary>
    public bool Paused { get; set; }

    public void ExecuteFire() => Demo.Fire.Execute();

    public void ExecuteSave()
    {
    }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Demo.EnemyProperty, EnemyChanged);
    }

    protected override ViewModel CreateModel() =>
        ModelFactory == null && Tree.Container?.Resolve<EnemyDemoScreenController>() is { } controller
            ? controller.CreateEnemyDemoScreen()
            : base.CreateModel();

    public override void OnSHOWING()
    {
        Node3D?.SetActive(true);
        base.OnSHOWING();
    }

    public override void OnHIDDEN()
    {
        Node3D?.SetActive(false);
        if (Model != null)
        {
            Model.Object.Destroy();
            Model = null;
        }
        base.OnHIDDEN();
    }

    private void EnemyChanged(EnemyCharacterViewModel? enemy)
    {
        if (enemy == null)
        {
            return;
        }
        if (Model != null)
        {
            Model.SetViewModel(enemy);
            return;
        }
        if (ModelTemplate == null || Node3D == null)
        {
            return;
        }
        var made = ModelTemplate.Instantiate(Node3D);
        // The view wakes once it has its enemy: a view awake without one would ask for a record of its own.
        made.SetActive(false);
        Model = made.GetComponent<CharacterModelView>() ?? made.AddComponent(new CharacterModelView());
        Model.SetViewModel(enemy);
        Model.OverrideTarget = Target;
        made.SetActive(true);
        if (CameraController is { } camera)
        {
            camera.SetCameraFocus(FocusPoint, true);
            camera.SetCameraPosition(Position, true);
            camera.SetFocusLimit(FocusPoint, new Vector3(0.1f, 1, 0.1f));
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Model?.Anim is not { } animator)
        {
            return;
        }
        if (Paused && animator.Speed != 0)
        {
            oldSpeed = animator.Speed;
            animator.Speed = 0;
        }
        else if (!Paused && animator.Speed == 0)
        {
            animator.Speed = oldSpeed;
        }
    }
}
