using System.Numerics;
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Scene;
using static Valdreth.Game.Characters.Combat.Skills.SkillEffectNames;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The effect of each cast skill, spawned at the cast clip's start by the skill's name, and the three shields: one of
/// each kind, gone when the character's effect of the same name leaves (or, for the own and the team shield, when
/// the other of the two is cast).
/// </summary>
public abstract partial class CharacterBaseView
{
    private SceneObject? ownShield;
    private SceneObject? teamShield;
    private SceneObject? fireShield;

    public bool BindEffects { get; set; } = true;

    /// <summary>The "Force Field" bubble over this character; a destroyed one counts as none.</summary>
    public SceneObject? OwnShield => Standing(ownShield);

    /// <summary>The "Invulnerable" bubble over the whole team.</summary>
    public SceneObject? TeamShield => Standing(teamShield);

    /// <summary>The "Force Armor" flames round this character.</summary>
    public SceneObject? FireShield => Standing(fireShield);

    /// <summary>The cast clip's start: its listeners, then the skill's effect.</summary>
    public virtual void OnCastStart()
    {
        OnCastStartEvent?.Invoke();
        SpawnSkillEffect();
    }

    /// <summary>
    /// Spawns the effect of the character's skill, the first row of the table that holds deciding. Skills that reach
    /// for the target (the beams) need the target's model with a model view; without it they spawn nothing, while
    /// the others still spawn, so a cast always plays on and returns to idle.
    /// </summary>
    protected virtual void SpawnSkillEffect()
    {
        var battle = Tree.Find("_Battle");
        var center = TargetCenter(TargetModel(Character.Target));
        switch (Character.Skill?.Name)
        {
            case "Deep Freeze":
                LoadEffect(FrozenMine, battle?.FindDeep("Middle"), null);
                break;
            case "Absorb Energy":
                LoadEffect(EnergyExplosion, CenterBone?.Object, null);
                break;
            case "Divine Heal" or "Restoration":
                Distort(5);
                LoadEffect(Heal, OwnSpawnPoint(battle), fx => After(4, () => Hide(fx)));
                break;
            case "Force Field" when OwnShield == null && !IsLoading(Shield):
                RemoveShield(TeamShield);
                LoadEffect(Shield, OwnSpawnPoint(battle), fx => ownShield = Raised(OnOwnLayer(fx)));
                break;
            case "Invulnerable" when TeamShield == null && !IsLoading(LargeShield):
                RemoveShield(OwnShield);
                LoadEffect(LargeShield, battle?.FindDeep("Team"), fx => teamShield = Raised(OnOwnLayer(fx)));
                break;
            case "Drain Energy":
                Distort(5);
                Beam(GammaBeam, center, fx =>
                {
                    After(1, () => Hide(fx));
                    fx.Transform.LocalScale = Vector3.One * (Vector3.Distance((MuzzleBone ?? LeftHandBone)!.Position, center!.Position) / 7);
                });
                break;
            case "Frost Bite":
                Beam(FrostRay, center, fx =>
                {
                    After(2, () => Hide(fx));
                    SlowAnimator(0.5f, 2);
                    fx.Transform.Position += Vector3.Normalize(center!.Position - fx.Transform.Position) * 0.25f;
                    // The ray ends on its target at any distance, as the scaled and the targeted beams do.
                    Settings(fx).TargetObject = center.Object;
                });
                break;
            case "Force Armor" when FireShield == null && !IsLoading(SkillEffectNames.FireShield):
                LoadResource(SkillEffectNames.FireShield, template => fireShield = OnOwnLayer(template.Instantiate(Tree, Object)));
                break;
            case "Death Grip" or "Cloud Mind":
                Beam(BlackPowerDrain, center, fx =>
                {
                    Settings(fx).TargetObject = center!.Object;
                    SlowAnimator(0.66f, 3);
                });
                break;
            case "Lightning Strike":
                LoadResource(LightningCloud, DeathFromAbove);
                break;
            case "Unleash Hate":
                LoadResource(InfernoRocket, DeathFromAbove);
                break;
            case "Intimidate Target":
                LoadEffect(GroundRay, battle?.FindDeep("Top"), _ => SlowAnimator(0.33f, 3));
                break;
        }
    }

    /// <summary>Destroys a shield (or any effect object); nothing for none.</summary>
    public void RemoveShield(SceneObject? shield) => shield?.Destroy();

    /// <summary>The effect of the same name leaving takes its shield with it.</summary>
    protected virtual void EffectsRemoved(EffectViewModel effect)
    {
        switch (effect.Name)
        {
            case "Force Field": RemoveShield(OwnShield); break;
            case "Invulnerable": RemoveShield(TeamShield); break;
            case "Force Armor": RemoveShield(FireShield); break;
        }
    }

    protected virtual void EffectsAdded(EffectViewModel effect)
    {
    }

    private static SceneObject? Standing(SceneObject? shield) => shield is { IsDestroyed: false } ? shield : null;

    /// <summary>A shield stands on the character's own layer, so the shots that would hit the character meet it.</summary>
    private SceneObject OnOwnLayer(SceneObject shield)
    {
        foreach (var part in shield.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            part.Object.Layer = Object.Layer;
        }
        return shield;
    }

    private static SceneObject Raised(SceneObject shield)
    {
        shield.Transform.Position += Vector3.UnitY * 0.5f;
        return shield;
    }

    /// <summary>The character's own place on the stage: the child of "_Battle" named by its spawn point.</summary>
    private SceneObject? OwnSpawnPoint(SceneObject? battle) =>
        Character.SpawnPoint is { Length: > 0 } spawn ? battle?.Children.FirstOrDefault(c => c.Name == spawn) : null;

    /// <summary>The body point beams aim at: the <c>center</c> of the model view in the target's model or below it.</summary>
    private static Transform? TargetCenter(SceneObject? model) =>
        model?.GetComponentInChildren<CharacterModelView>(includeInactive: true)?.CenterBone;

    /// <summary>
    /// A beam from the muzzle of the weapon in hand (else the left hand), turned to look at <paramref name="center"/>;
    /// none without either end. From the left hand, which a force cast swings down to the hip, the ray left the
    /// character's hip.
    /// </summary>
    private void Beam(string template, Transform? center, Action<SceneObject> after)
    {
        var origin = MuzzleBone ?? LeftHandBone;
        if (center == null || origin == null)
        {
            return;
        }
        LoadEffect(template, origin.Object, fx =>
        {
            var way = center.Position - origin.Position;
            if (way.LengthSquared() > 1e-10f)
            {
                // Look along the way, then turn forward into left: the beam templates run along their right axis.
                fx.Transform.Rotation = Rotations.LookRotation(way, Vector3.UnitY) * ForwardToLeft;
            }
            after(fx);
        });
    }

    private static readonly Quaternion ForwardToLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    private void SlowAnimator(float speed, float seconds)
    {
        if (Anim is not { } anim)
        {
            return;
        }
        anim.Speed = speed;
        After(seconds, () => anim.Speed = 1);
    }
}
