using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// A character as a humanoid built by our avatar generator from its race (by gender), body, face with eyes, lips and
/// facial hair, hair, skin and hair colours and default underwear. A change of any of them marks the avatar for a
/// rebuild, made at the next frame the character stands idle: several changes make one build. A failed load keeps the
/// avatar shown and lets the next change try again.
/// </summary>
public sealed partial class CharacterHumanoidView : CharacterBaseView
{
    private AvatarRig? rig;
    private bool generateAvatar;
    private bool ready;

    /// <summary>Scale of the atlas (1024 × this; the battle sets 0.25 for the companion).</summary>
    public float AtlasResolutionScale { get; set; } = 0.5f;

    public float HairBrightness { get; set; } = 0.85f;

    public bool HideHair { get; set; }

    /// <summary>The keys a path from the character may name; unknown ones fail the load.</summary>
    public AssetPathRegistry Paths { get; set; } = new(BuiltInAvatarAssets.Keys);

    /// <summary>Loads an avatar asset by resource path; null is a failed load.</summary>
    public Func<string, CharacterAsset?> LoadAsset { get; set; } = BuiltInAvatarAssets.Find;

    /// <summary>Builds made so far.</summary>
    public int Builds { get; private set; }

    /// <summary>Whether the chest's spring bones are on (female avatars only).</summary>
    public bool ChestSpring { get; private set; }

    /// <summary>The last build's slots, in order.</summary>
    public IReadOnlyList<AvatarSlot> Slots { get; private set; } = [];

    public AvatarRig? Rig => rig;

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
    }
}
