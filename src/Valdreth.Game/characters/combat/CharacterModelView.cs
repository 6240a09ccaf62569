using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The view of a character whose body is a prebuilt model (enemies, the showcase): finds the model's bones by name,
/// fades the model in and out through the dissolve shader, sizes a capsule collider, aims its weapon at the battle
/// target and hides the weapon while casting.
/// </summary>
public sealed partial class CharacterModelView : CharacterBaseView, Utilities.ICharacterModelView
{
    public string HeadName { get; set; } = "Bind_Head";

    public string RightHandName { get; set; } = "Bind_RightHand";

    public string LeftHandName { get; set; } = "Bind_LeftHand";

    public string CenterName { get; set; } = "Bind_Spine2";

    /// <summary>The weapon object hidden while casting; null hides nothing.</summary>
    public string? WeaponName { get; set; } = "gun";

    public bool AdjustAimEnabled { get; set; } = true;

    public float DissolveFadeIn { get; set; } = 3;

    public float DissolveFadeOut { get; set; } = 1;

    public float DissolveDelay { get; set; }

    /// <summary>The dissolve shader; without one there are no fades.</summary>
    public Shader? DissolveShader { get; set; }

    public ITexture? DissolveTexture { get; set; }

    /// <summary>When set, the weapon aims at the centre of this object's collider.</summary>
    public SceneObject? OverrideTarget { get; set; }

    /// <summary>The object of the model's weapon that turns to aim (the weapon attachment's).</summary>
    public SceneObject? WeaponExtension { get; set; }

    public SceneObject? Weapon { get; private set; }

    void Utilities.ICharacterModelView.OnCharacterAttack() => OnCharacterAttack();

    protected override void Start()
    {
        base.Start();
        Anim = Object.GetComponent<Animator>();
        HeadBone = Object.FindDeep(HeadName)?.Transform;
        RightHandBone = Object.FindDeep(RightHandName)?.Transform;
        LeftHandBone = Object.FindDeep(LeftHandName)?.Transform;
        CenterBone = Object.FindDeep(CenterName)?.Transform;
        Weapon = WeaponName is { } weapon ? Object.FindDeep(weapon) : null;
        OnCastStartEvent += () => Weapon?.SetActive(false);
        OnCastStopEvent += () => Weapon?.SetActive(true);
        if (Anim != null)
        {
            RegisterClipOperations(Anim);
            if (Anim.Controller?.FindClips("Death").ToList() is [var death])
            {
                AddEventsOnce(Anim.Controller, "Death", new AnimationEvent(death.Length - 1 / death.FrameRate, "OnDeathStop"));
            }
            // Cast clips without events of their own start the skill's effect two thirds of a second in (sooner in a
            // short clip) and end the cast a frame before their end, as the humanoids' clips do.
            foreach (var name in new[] { "CastOmni", "CastForce" })
            {
                if (Anim.Controller?.FindClips(name).ToList() is [var cast])
                {
                    AddEventsOnce(Anim.Controller, name, new AnimationEvent(MathF.Min(2 / 3f, cast.Length * 0.4f), "OnCastStart"), new AnimationEvent(cast.Length - (1 / cast.FrameRate), "OnCastStop"));
                }
            }
        }
        RegisterWeapon();
        if (DissolveShader == null)
        {
            SizeCollider();
            Character.StateProperty.OnIdle.Fire();
            return;
        }
        FadeIn();
        Character.StateProperty.OnHide.Fire();
        After(1, () => Character.StateProperty.OnIdle.Fire());
        After(DissolveDelay + DissolveFadeIn * 0.5f, () =>
        {
            RepositionHud();
            SizeCollider();
        });
        After(DissolveDelay + DissolveFadeIn, RestoreShaders);
    }

    /// <summary>
    /// Registers the weapon's extensions with this view. A template cannot point at its own parts, so a model without
    /// a configured weapon takes the first weapon extension in its tree, mounted on its bone first.
    /// </summary>
    private void RegisterWeapon()
    {
        if (WeaponExtension == null && Object.GetComponentInChildren<Weapons.CharacterExtension>() is { } found)
        {
            WeaponExtension = found.Object;
        }
        if (WeaponExtension == null)
        {
            return;
        }
        WeaponExtension.GetComponent<Weapons.WeaponMount>()?.Attach();
        foreach (var extension in WeaponExtension.GetComponents<Weapons.CharacterExtension>())
        {
            extension.Register(this);
        }
    }

    /// <summary>The death clip's end: the model fades out first when it can.</summary>
    public override void OnDeathStop()
    {
        if (DissolveShader == null)
        {
            base.OnDeathStop();
            return;
        }
        FadeOut();
        After(DissolveFadeOut, base.OnDeathStop);
    }

    /// <summary>Places the overhead panel (the battle screen's cameras place it; nothing to place without them).</summary>
    public void RepositionHud()
    {
        if (HeadBone == null || Hud == null || Hud.ActiveSelf)
        {
            return;
        }
        Hud.SetActive(true);
    }

    protected override void AdjustAim()
    {
        if (WeaponExtension is not { } weapon)
        {
            return;
        }
        if (OverrideTarget != null)
        {
            if (OverrideTarget.GetComponent<Collider>() is { } collider)
            {
                weapon.Transform.LookAt(collider.Bounds.Center);
            }
            return;
        }
        if (AdjustAimEnabled && TargetModel(Character.Target) is { } model && model.GetComponent<CapsuleCollider>() is { } capsule)
        {
            weapon.Transform.LookAt(model.Transform.Position + capsule.Center * 1.25f);
        }
    }

    private void SizeCollider()
    {
        if (HeadBone == null || Object.GetComponent<Collider>() != null)
        {
            return;
        }
        var h = HeightAdjust + (HeadBone.Position.Y - Transform.Position.Y);
        Object.AddComponent(new CapsuleCollider { Height = h, Radius = h / 3, Center = new Vector3(0, h / 2, 0) });
    }
}
