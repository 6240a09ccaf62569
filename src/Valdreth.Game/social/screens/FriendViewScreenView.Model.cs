using System.Numerics;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;

namespace Valdreth.Game.Social.Screens;

// The friend's model on the stage and the camera's far values per gender.
public sealed partial class FriendViewScreenView
{
    /// <summary>The camera's orbit for a man: yaw and pitch in degrees, then the distance.</summary>
    public Vector3 MaleFar { get; set; } = new(-18, 8, 4.3f);

    public Vector3 MaleFarFocus { get; set; } = new(0, 1.0f, 0);

    public float MaleFarMin { get; set; } = 2.2f;

    public float MaleFarMax { get; set; } = 7;

    /// <summary>The camera's orbit for anyone else (a woman, a character without a gender).</summary>
    public Vector3 FemaleFar { get; set; } = new(-18, 8, 4.0f);

    public Vector3 FemaleFarFocus { get; set; } = new(0, 0.95f, 0);

    public float FemaleFarMin { get; set; } = 2;

    public float FemaleFarMax { get; set; } = 6.5f;

    /// <summary>How far a pan may take the focus from its point.</summary>
    public Vector3 FarPanLimit { get; set; } = new(0.3f, 0.5f, 0.3f);

    // Set at once, whether or not the model is there yet.
    private void PlaceCamera(FriendViewModel friend)
    {
        if (CameraController is not { } camera)
        {
            return;
        }
        var male = friend.Gender == Gender.Male;
        (camera.MinDistance, camera.MaxDistance) = male ? (MaleFarMin, MaleFarMax) : (FemaleFarMin, FemaleFarMax);
        var focus = male ? MaleFarFocus : FemaleFarFocus;
        camera.SetCameraFocus(focus, true);
        camera.SetCameraPosition(male ? MaleFar : FemaleFar, true);
        camera.SetFocusLimit(focus, FarPanLimit);
    }

    // A friend with a look of its own stands as our avatar generator builds it, dressed as the battle dresses it;
    // one without stands as its prebuilt model ("Characters/" + its model name), which may come on a later frame.
    private void LoadModel(FriendViewModel friend)
    {
        if (Node3D == null)
        {
            return;
        }
        friend.Loaded = false;
        var ticket = ++loading;
        if (friend.Asset != null)
        {
            var made = Tree.CreateObject(friend.Name ?? "Friend", Node3D);
            made.SetActive(false);
            var humanoid = made.AddComponent(new CharacterHumanoidView { AtlasResolutionScale = 0.5f, LockHeight = true });
            ClassUniform.Dress(humanoid, friend);
            humanoid.SetViewModel(friend);
            made.SetActive(true);
            Model = humanoid;
            return;
        }
        PrebuiltModels.Load(Tree.Container?.Resolve<ResourceLoader>(), friend.ModelName, enemy: false, template =>
        {
            if (ticket != loading || Model != null || View.Friend is not { } shown || Node3D.IsDestroyed)
            {
                return;
            }
            var made = PrebuiltModels.Make(Node3D, template, shown.ModelName, enemy: false, shown.Crystal?.TextColor);
            made.Transform.LocalPosition = Vector3.Zero;
            var prebuilt = made.AddComponent(new CharacterModelView { LockHeight = true, WeaponName = null });
            prebuilt.SetViewModel(shown);
            made.SetActive(true);
            Model = prebuilt;
            shown.Loaded = true;
        });
    }

    private void DropModel()
    {
        loading++;
        if (Model is { } model)
        {
            // The record outlives the model: it is not built until a model builds it again.
            if (model.ViewModelObject is CharacterViewModel character)
            {
                character.Loaded = false;
            }
            if (!model.Object.IsDestroyed)
            {
                model.Object.Destroy();
            }
        }
        Model = null;
    }
}
