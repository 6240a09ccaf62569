using System.Numerics;
using Utilities;
using Utilities.Character;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Generator;

// The template on the stage: an avatar built for each shown set's template; when a build ends the teleport
// plays, the set panel comes back, and the camera is placed at once for a new model or a template of the other gender.
public sealed partial class ItemGeneratorScreenView
{
    /// <summary>Orbit positions: yaw and pitch in degrees, then the distance.</summary>
    public Vector3 MaleFar { get; set; } = new(180, 8, 4.6f);

    public Vector3 FemaleFar { get; set; } = new(180, 8, 4.3f);

    public Vector3 MaleFarFocus { get; set; } = new(0, 1.0f, 0);

    public Vector3 FemaleFarFocus { get; set; } = new(0, 1.0f, 0);

    public float MaleFarMin { get; set; } = 3;

    public float MaleFarMax { get; set; } = 7;

    public float FemaleFarMin { get; set; } = 3;

    public float FemaleFarMax { get; set; } = 7;

    public SceneObject? Node3DRoot { get; private set; }

    public SceneObject? Node3D { get; private set; }

    public TextureWidget? StageImage { get; private set; }

    public CameraController? CameraController { get; private set; }

    public SceneObject? CameraObject => CameraController?.Object;

    /// <summary>The template's avatar on the stage; none while the stage is empty.</summary>
    public CharacterHumanoidView? Model { get; private set; }

    /// <summary>The gender the camera was last placed for; kept across showings.</summary>
    public Gender Last { get; private set; } = Gender.Male;

    /// <summary>The teleports playing on the stage now.</summary>
    public IEnumerable<TeleportEffect> Teleports => Node3D?.GetComponentsInChildren<TeleportEffect>() ?? [];

    private CharacterViewModel? building;
    private bool buildingNewModel;
    private bool modelShown;
    private int failuresBefore;

    private void ShowTemplate(ArmorSetViewModel set)
    {
        if (set.Template is not { } template || Node3D == null)
        {
            return;
        }
        template.Loaded = false;
        // The first model of a showing places the camera whatever the gender; later ones only for the other gender.
        buildingNewModel = !modelShown;
        modelShown = true;
        // A new avatar per template: one rebound to another template kept its old pose without its idle animation.
        if (Model is { } old && !old.Object.IsDestroyed)
        {
            old.Object.Destroy();
        }
        var made = Tree.CreateObject(template.Name ?? "Template", Node3D);
        made.SetActive(false);
        var humanoid = made.AddComponent(new CharacterHumanoidView { AtlasResolutionScale = 0.5f, LockHeight = true });
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        ClassUniform.Dress(humanoid, template);
        humanoid.SetViewModel(template);
        made.SetActive(true);
        Model = humanoid;
        (building, failuresBefore) = (template, Model.FailedBuilds);
    }

    // Each frame while an avatar builds: the first report of a built avatar runs the follow-up once.
    private void WatchLoading()
    {
        if (building is not { } template || Model == null)
        {
            return;
        }
        if (template.Loaded)
        {
            building = null;
            Arrived(template);
        }
        else if (Model.FailedBuilds > failuresBefore)
        {
            building = null;
            (Tree.Container?.Resolve<ILog>() ?? ApplicationLog.Current).Error("item generator: the avatar of \"" + template.Id + "\" could not be built; the stage stays empty");
            Model.Object.Destroy();
            Model = null;
        }
    }

    private void Arrived(CharacterViewModel template)
    {
        TeleportEffect.Play(Node3D!);
        if (SelectSetPanel != null && SelectItemPanel != null && Alpha(SelectSetPanel) <= 0)
        {
            Swap(SelectItemPanel, SelectSetPanel);
        }
        if (buildingNewModel || template.Gender != Last)
        {
            UpdateCamera(true);
            Last = template.Gender;
        }
    }

    /// <summary>Places the stage camera for the shown template's gender; the player cannot pan the stage.</summary>
    public void UpdateCamera(bool initial)
    {
        if (Generator.ArmorSet?.Template is not { } template || CameraController is not { } camera)
        {
            return;
        }
        var male = template.Gender == Gender.Male;
        (camera.MinDistance, camera.MaxDistance) = male ? (MaleFarMin, MaleFarMax) : (FemaleFarMin, FemaleFarMax);
        var focus = male ? MaleFarFocus : FemaleFarFocus;
        camera.SetCameraFocus(focus, initial);
        camera.SetCameraPosition(male ? MaleFar : FemaleFar, initial);
        camera.SetFocusLimit(focus, Vector3.Zero);
    }

    private void ClearStage()
    {
        building = null;
        modelShown = false;
        shownSet = null;
        if (Model is { } model && !model.Object.IsDestroyed)
        {
            model.Object.Destroy();
        }
        Model = null;
    }
}
