using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class CharacterHumanoidView
{
    private readonly List<CharacterExtension> loaded = [];

    /// <summary>The extensions attached by the last build.</summary>
    public IReadOnlyList<CharacterExtension> Extensions => loaded;

    /// <summary>The attached extension at a "…Muzzle" bone (the last such), or none.</summary>
    public CharacterExtension? WeaponExtension { get; private set; }

    /// <summary>The chest's spring bones on the view's object (on for female avatars only).</summary>
    public SpringBones? ChestSprings { get; private set; }

    private void CharacterUpdated(AvatarRace race, List<CharacterAssetExtension> extensions)
    {
        Anim = rig!.Animator;
        HeadBone = Object.FindDeep("Head")?.Transform;
        HipBone = Object.FindDeep("Hip")?.Transform;
        CenterBone = Object.FindDeep("Chest")?.Transform;
        RightHandBone = Object.FindDeep(race.RightHand)?.Transform;
        LeftHandBone = Object.FindDeep(race.LeftHand)?.Transform;
        var controller = Anim?.Controller;
        AddEventsOnce(controller, "Idle", new AnimationEvent(1 / 30f, "OnIdleBegin"));
        AddEventsOnce(controller, "CastOmni", new AnimationEvent(2 / 3f, "OnCastStart"), new AnimationEvent(3.0f, "OnCastStop"));
        AddEventsOnce(controller, "CastForce", new AnimationEvent(2 / 3f, "OnCastStart"), new AnimationEvent(8 / 3f, "OnCastStop"));
        AddEventsOnce(controller, "Death", new AnimationEvent(1 / 30f, "OnDeathStart"), new AnimationEvent(13 / 6f, "OnDeathStop"));
        if (Anim != null)
        {
            RegisterClipOperations(Anim);
            Anim.SetEventHandler("OnIdleBegin", _ => OnIdleBegin());
        }
        SetUpChestSpring();
        AttachExtensions(extensions);
        if (UnloadRequest.Value)
        {
            UnloadAssets();
            UnloadRequest.Value = false;
        }
        EyeAnimator?.RefreshEyes();
        SetupEyes();
        Character.Loaded = true;
        Builds++;
        ready = true;
    }

    private void SetUpChestSpring()
    {
        ChestSpring = Character.Gender == Gender.Female;
        ChestSprings ??= Object.GetComponent<SpringBones>() ?? Object.AddComponent(new SpringBones { Stiffness = 0.3f, Damping = 0.25f, Gravity = new Vector3(0, -0.5f, 0) });
        if (ChestSpring)
        {
            ChestSprings.Root = Object.FindDeep("Chest");
            ChestSprings.Excluded.Clear();
            ChestSprings.Excluded.AddRange(["Neck", "LeftCollar", "RightCollar"]);
            ChestSprings.ResetParticles();
        }
        ChestSprings.Enabled = ChestSpring;
    }

    /// <summary>Unregisters and removes the last build's extensions, then attaches each entry at its bone (an entry whose bone the avatar lacks is skipped).</summary>
    private void AttachExtensions(List<CharacterAssetExtension> extensions)
    {
        WeaponExtension = null;
        MuzzleBone = null;
        foreach (var old in loaded)
        {
            old.UnRegister(this);
            old.Object.Destroy();
        }
        loaded.Clear();
        foreach (var entry in extensions)
        {
            if (Object.FindDeep(entry.AttachToBone) is not { } bone)
            {
                continue;
            }
            if (entry.AttachToBone.Contains("Muzzle", StringComparison.Ordinal))
            {
                // A weapon is in hand (its shots need the template; where its muzzle is does not).
                MuzzleBone = bone.Transform;
            }
            if (InstantiateTemplate(entry.Template, bone) is not { } attached)
            {
                continue;
            }
            attached.Transform.LocalPosition = Vector3.Zero;
            attached.Transform.LocalRotation = Quaternion.Identity;
            if (attached.GetComponentInChildren<CharacterExtension>() is not { } extension)
            {
                continue;
            }
            extension.Register(this);
            loaded.Add(extension);
            if (entry.AttachToBone.Contains("Muzzle", StringComparison.Ordinal))
            {
                WeaponExtension = extension;
            }
        }
    }

    /// <summary>Builds a template by its resource path under <paramref name="parent"/>: the scene's registered one, else our generator's own.</summary>
    private SceneObject? InstantiateTemplate(string template, SceneObject parent)
    {
        if (!Tree.HasTemplate(template))
        {
            BuiltInAvatarTemplates.Register(Tree);
        }
        return Tree.HasTemplate(template) ? Tree.Instantiate(template, parent) : null;
    }

    private void UnloadAssets()
    {
        LoadedAssets.Clear();
        Unloads++;
    }

    /// <summary>The gender's eye profile on an eye and head animator and a look-target controller, a second after the first build (kept while the gender stays).</summary>
    private void SetupEyes()
    {
        var profile = Character.Gender == Gender.Female ? FemaleEyes : MaleEyes;
        if (EyeAnimator is { } existing && existing.Profile == profile)
        {
            return;
        }
        EyeAnimator?.Destroy();
        LookController?.Destroy();
        (EyeAnimator, LookController) = (null, null);
        After(1, () =>
        {
            if (Object.IsDestroyed)
            {
                return;
            }
            EyeAnimator = Object.AddComponent(new EyeHeadAnimator());
            EyeAnimator.ImportProfile(profile);
            LookController = Object.AddComponent(new LookTargetController { ViewerLookRatio = 0, StareBackFactor = 0, MinLookTime = 5, MaxLookTime = 10 });
            LookController.Initialize(false);
            lookTarget ??= Object.CreateChild("LookTarget");
            lookTarget.Transform.LocalPosition = new Vector3(0, 2, 20);
        });
    }
}
