using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The character showcase: the screen's character as its avatar under <see cref="node3D"/> (the model
/// "Characters/" + its model name + ".prefab" downloaded first where there is a loader), the camera placed for its
/// gender once the avatar is built, its animation frozen while <see cref="paused"/>. A later character of the same
/// gender takes the avatar and leaves the camera; hidden, the avatar goes.
/// </summary>
public sealed class CharacterDemoScreenView : ScreenView, Battle.Demo.IShowcaseView
{
    private int loading;

    public CharacterDemoScreenViewModel Demo => (CharacterDemoScreenViewModel)Screen;

    /// <summary>The template shown, given to the view model it makes.</summary>
    public string? Template { get; set; }

    public Gender Gender { get; set; }

    public SceneObject? node3D { get; set; }

    /// <summary>In front of the avatar and a little to its right, so the target it faces shows too.</summary>
    public Vector3 MaleCamera { get; set; } = new(150, 10, 4.8f);

    public Vector3 FemaleCamera { get; set; } = new(150, 10, 4.5f);

    public Vector3 MaleFocus { get; set; } = new(0, 1.0f, 0);

    public Vector3 FemaleFocus { get; set; } = new(0, 0.95f, 0);

    public CameraController? CameraController { get; set; }

    /// <summary>Extra avatar assets; one empty entry at first.</summary>
    public List<string> Inventory { get; } = [""];

    public bool HideHair { get; set; }

    /// <summary>Freezes the avatar's animation while set.</summary>
    public bool paused { get; set; }

    bool Battle.Demo.IShowcaseView.Paused { get => paused; set => paused = value; }

    public CharacterHumanoidView? model { get; private set; }

    /// <summary>The gender of the avatar last shown.</summary>
    public Gender last { get; private set; } = Gender.None;

    public float oldSpeed { get; private set; } = 1;

    public void ExecuteFire() => Demo.Fire.Execute();

    public override void Bind()
    {
        base.Bind();
        BindProperty(Demo.CharacterProperty, CharacterChanged);
    }

    protected override ViewModel CreateModel() =>
        ModelFactory == null && Tree.Container?.Resolve<CharacterDemoScreenController>() is { } controller
            ? controller.CreateCharacterDemoScreen()
            : base.CreateModel();

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        var demo = (CharacterDemoScreenViewModel)viewModel;
        demo.Template = Template;
        demo.Gender = Gender;
    }

    public override void OnSHOWING()
    {
        node3D?.SetActive(true);
        base.OnSHOWING();
    }

    public override void OnHIDDEN()
    {
        node3D?.SetActive(false);
        loading++;
        if (model is { Object.IsDestroyed: false } avatar)
        {
            avatar.Object.Destroy();
        }
        model = null;
        base.OnHIDDEN();
    }

    /// <summary>Shows the character: the avatar there is takes it, else its model is loaded.</summary>
    public void CharacterChanged(CharacterViewModel? character)
    {
        if (character == null)
        {
            return;
        }
        if (model is { Object.IsDestroyed: false } avatar)
        {
            ClassUniform.Dress(avatar, character);
            avatar.SetViewModel(character);
            if (character.Gender == last)
            {
                return;
            }
        }
        else
        {
            Load(character);
        }
        character.Loaded = false;
        IDisposable? watch = null;
        watch = character.LoadedProperty.Subscribe(loaded =>
        {
            if (loaded)
            {
                watch?.Dispose();
                UpdateCamera(character);
            }
        });
        last = character.Gender;
    }

    /// <summary>The camera of the character's gender (anyone but a man the female one), at once, with a narrow pan.</summary>
    public void UpdateCamera(CharacterViewModel character)
    {
        if (CameraController is not { } camera)
        {
            return;
        }
        var male = character.Gender == Gender.Male;
        var focus = male ? MaleFocus : FemaleFocus;
        camera.SetCameraPosition(male ? MaleCamera : FemaleCamera, true);
        camera.SetCameraFocus(focus, true);
        camera.SetFocusLimit(focus, new Vector3(0.1f, 1, 0.1f));
    }

    protected override void Update()
    {
        base.Update();
        if (Demo.Character is not { Loaded: true } || model?.Anim is not { } animator)
        {
            return;
        }
        if (paused && animator.Speed != 0)
        {
            oldSpeed = animator.Speed;
            animator.Speed = 0;
        }
        else if (!paused && animator.Speed == 0)
        {
            animator.Speed = oldSpeed;
        }
    }

    private void Load(CharacterViewModel character)
    {
        var ticket = ++loading;
        var loader = Tree.Container?.Resolve<ResourceLoader>();
        if (loader != null && loader.Paths.TryModel(character.ModelName, enemy: false, out var path))
        {
            loader.Load<SceneTemplate>(path, _ => Place(ticket), _ => { });
            return;
        }
        Place(ticket);
    }

    private void Place(int ticket)
    {
        if (ticket != loading || model != null || node3D is not { IsDestroyed: false } node || Demo.Character is not { } character)
        {
            return;
        }
        var made = Tree.CreateObject("Avatar " + character.ModelName, node);
        made.SetActive(false);
        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalPosition = Vector3.Zero;
        var avatar = made.AddComponent(new CharacterHumanoidView { LockHeight = true, AllowOverride = false, HideHair = HideHair });
        avatar.Inventory.AddRange(Inventory.Where(a => !string.IsNullOrEmpty(a)));
        ClassUniform.Dress(avatar, character);
        avatar.SetViewModel(character);
        made.SetActive(true);
        model = avatar;
    }
}
