using System.Numerics;
using System.Runtime.CompilerServices;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// A character as a humanoid built by our avatar generator from its race (by gender), body, face with eyes, lips and
/// facial hair, hair (or the headgear's hair variant), skin and hair colours, the default underwear where nothing
/// covers, and its equipped items with the main weapon in the hand. A change of any of them marks the avatar for a
/// rebuild, made at the next frame the character stands idle: several changes make one build. Items bring extensions
/// at named bones (the weapon at the muzzle, boots, a cape on spring bones). A failed load keeps the avatar shown and
/// lets the next change try again.
/// </summary>
public sealed partial class CharacterHumanoidView : CharacterBaseView
{
    /// <summary>The clip set of built avatars, shared by every humanoid view and no other.</summary>
    public const string AvatarClips = "Avatar";

    /// <summary>
    /// Asks every humanoid view of a scene to release its assets after the next build any of them completes (an
    /// equipment change). One request per scene, so games and tests running side by side do not take each other's.
    /// </summary>
    private static readonly ConditionalWeakTable<SceneTree, StrongBox<bool>> UnloadRequests = [];

    private readonly KestruneDna dna = new();
    private AssetPathRegistry paths = new(BuiltInAvatarAssets.Keys);
    private Action<string, Action<CharacterAsset?>> load = (path, done) => done(BuiltInAvatarAssets.Find(path));
    private Action<string, Action<SceneTemplate?>>? loadTemplate;
    private bool sourceChosen;
    private AvatarRig? rig;
    private SceneObject? lookTarget;
    private bool generateAvatar;
    private int buildNumber;
    private bool ready;

    /// <summary>Scale of the atlas (1024 × this; the battle sets 0.25 for the companion).</summary>
    public float AtlasResolutionScale { get; set; } = 0.5f;

    public float HairBrightness { get; set; } = 0.85f;

    public bool HideHair { get; set; }

    /// <summary>Passed to <c>GetMainWeapon</c>: whether a companion's lent weapon shows.</summary>
    public bool AllowOverride { get; set; } = true;

    /// <summary>Item asset paths to wear instead of the character's equipment and weapon (a showcase).</summary>
    public List<string> Inventory { get; } = [];

    public EyeProfile MaleEyes { get; set; } = EyeProfile.Male;

    public EyeProfile FemaleEyes { get; set; } = EyeProfile.Female;

    /// <summary>The keys a path from the character may name; unknown ones fail the load.</summary>
    public AssetPathRegistry Paths
    {
        get => paths;
        set => (paths, sourceChosen) = (value, true);
    }

    /// <summary>
    /// Loads an avatar asset by resource path and hands it to the completion, at once or on a later frame; null is a
    /// failed load. By default the game's resource loader (see <see cref="UseResources"/>) when the scene's container
    /// has one and nothing else was set before the first build; else our generator's assets made in code.
    /// </summary>
    public Action<string, Action<CharacterAsset?>> Load
    {
        get => load;
        set => (load, sourceChosen) = (value, true);
    }

    /// <summary>Loads an extension template the scene has not registered; none: the templates made in code.</summary>
    public Action<string, Action<SceneTemplate?>>? LoadTemplate
    {
        get => loadTemplate;
        set => (loadTemplate, sourceChosen) = (value, true);
    }

    /// <summary>A loader that answers at once (null: a failed load), in place of <see cref="Load"/>.</summary>
    public Func<string, CharacterAsset?> LoadAsset
    {
        set => Load = (path, done) => done(value(path));
    }

    /// <summary>Builds made so far.</summary>
    public int Builds { get; private set; }

    /// <summary>Builds given up so far (a path refused or an asset that failed to load).</summary>
    public int FailedBuilds { get; private set; }

    /// <summary>Times this view released its assets after an equipment change.</summary>
    public int Unloads { get; private set; }

    /// <summary>The assets loaded since the last release.</summary>
    public List<CharacterAsset> LoadedAssets { get; } = [];

    /// <summary>Whether the chest's spring bones are on (female avatars only).</summary>
    public bool ChestSpring { get; private set; }

    /// <summary>The last build's slots, in order.</summary>
    public IReadOnlyList<AvatarSlot> Slots { get; private set; } = [];

    /// <summary>The eye shape of the avatar, its face's preset after each build.</summary>
    public KestruneDna Dna => dna;

    public EyeHeadAnimator? EyeAnimator { get; private set; }

    public LookTargetController? LookController { get; private set; }

    public AvatarRig? Rig => rig;

    /// <summary>
    /// Takes the avatar assets and extension templates of the "characters" bundle, by the loader's manifest keys; a key
    /// the bundle lacks falls back to the asset made in code (a template: to the one registered in code).
    /// </summary>
    public void UseResources(ResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var bundle = loader.Paths;
        Paths = bundle.With(BuiltInAvatarAssets.Keys);
        Load = (path, done) =>
        {
            if (bundle.IsKnown(path))
            {
                loader.Load<CharacterAsset>(path, asset => done(asset), _ => done(null));
            }
            else
            {
                done(BuiltInAvatarAssets.Find(path));
            }
        };
        LoadTemplate = (path, done) =>
        {
            if (bundle.IsKnown(path))
            {
                loader.Load<SceneTemplate>(path, template => done(template), _ => done(null));
            }
            else
            {
                done(null);
            }
        };
    }

    /// <summary>The game's loader, when the scene has one and no source was chosen: headless scenes keep the assets made in code.</summary>
    private void ChooseSource()
    {
        if (!sourceChosen && Tree.Container?.Resolve<ResourceLoader>() is { } loader)
        {
            UseResources(loader);
        }
        sourceChosen = true;
    }

    public override void Bind()
    {
        base.Bind();
        var character = Character;
        BindProperty(character.AssetProperty, _ => generateAvatar = true);
        BindProperty(character.FaceProperty, _ => generateAvatar = true);
        BindProperty(character.HairStyleProperty, _ => generateAvatar = true);
        BindProperty(character.HairColorProperty, _ => generateAvatar = true);
        BindProperty(character.SkinColorProperty, _ => generateAvatar = true);
        BindProperty(character.GenderProperty, _ => generateAvatar = true);
        // Items present now; items that join later are not watched.
        foreach (var item in character.Inventory.ToList())
        {
            BindProperty(item.EquippedProperty, EquippedChanged);
        }
    }

    /// <summary>An item put on or taken off: a rebuild, and a release of assets after the next build.</summary>
    public void EquippedChanged(bool value)
    {
        generateAvatar = true;
        UnloadRequest.Value = true;
    }

    private StrongBox<bool> UnloadRequest => UnloadRequests.GetOrCreateValue(Tree);

    /// <summary>A tenth of a second from now, looks at the viewer for <paramref name="duration"/> seconds.</summary>
    public void LookAtPlayer(float duration) => After(0.1, () => LookController?.LookAtPlayer(duration, 0.075f));

    public void LookAroundIdly() => LookController?.LookAroundIdly();

    /// <summary>Looks straight at the look-target point for <paramref name="duration"/> seconds.</summary>
    public void LookTarget(float duration)
    {
        if (LookController != null && lookTarget != null)
        {
            var point = lookTarget;
            LookController.LookAtPoint(() => point.Transform.Position, duration, 0.075f);
        }
    }

    /// <summary>The aim point of the battle target: its model's position plus 1.25 × its capsule's centre, else its collider's centre, else the origin.</summary>
    public override Vector3 Target()
    {
        if (TargetModel(Character.Target) is not { } model)
        {
            return Vector3.Zero;
        }
        if (model.GetComponent<CapsuleCollider>() is { } capsule)
        {
            return model.Transform.Position + capsule.Center * 1.25f;
        }
        return model.GetComponent<Collider>() is { } any ? any.Bounds.Center : Vector3.Zero;
    }

    /// <summary>The idle clip's first event: a capsule around the avatar the first time.</summary>
    public void OnIdleBegin()
    {
        if (HeadBone == null || Object.GetComponent<CapsuleCollider>() != null)
        {
            return;
        }
        var h = HeadBone.Position.Y - Transform.Position.Y + HeightAdjust;
        Object.AddComponent(new CapsuleCollider { Height = h, Radius = h / 4, Center = new Vector3(0, h / 2, 0) });
    }

    protected override void OnCharacterAttack()
    {
        LookTarget(5);
        base.OnCharacterAttack();
    }

    protected override void Start()
    {
        base.Start();
        ready = true;
    }

    protected override void Update()
    {
        base.Update();
        if (generateAvatar && Character.Asset != null && ready && Character.AnimationState is CharacterIdle)
        {
            generateAvatar = false;
            ready = false;
            Object.Name = Character.Name ?? Object.Name;
            GenerateCharacter();
        }
        if (EyeAnimator != null)
        {
            // A face lying dead or getting up looks nowhere.
            EyeAnimator.Weight = Anim?.GetCurrentStateInfo(0) is { } state && (state.IsName("Death") || state.IsName("Revive")) ? 0 : 1;
        }
    }
}
