using System.Numerics;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The in-world view of a character: plays its <c>AnimationState</c> on the model's animator, hosts the operations
/// the clips call by name, returns the state to idle at the end of each shot, cast and death, walks the character to
/// a point and keeps it on the ground. The kinds (humanoid, model) fill in the model's bones and animator.
/// </summary>
public abstract partial class CharacterBaseView : CharacterViewBase
{
    private readonly ViewTimers timers = new();

    /// <summary>The overhead panel placed by <see cref="RepositionHud"/>.</summary>
    public SceneObject? Hud { get; set; }

    /// <summary>Height above the head bone for the panel; the kinds size colliders with it.</summary>
    public float HeightAdjust { get; set; } = 0.3f;

    /// <summary>Lift of the hip bone after each animation step (boots set it).</summary>
    public float HeightBoots { get; set; }

    /// <summary>No ground snapping and no hip lift (stages that pose a character).</summary>
    public bool LockHeight { get; set; }

    /// <summary>Destroy the object at the end of the death animation (enemy models).</summary>
    public bool AutoDestroy { get; set; }

    public bool BindAnimationState { get; set; } = true;

    public bool BindRevive { get; set; } = true;

    public Transform? HeadBone { get; protected set; }

    public Transform? HipBone { get; protected set; }

    public Transform? RightHandBone { get; protected set; }

    public Transform? LeftHandBone { get; protected set; }

    public Transform? CenterBone { get; protected set; }

    /// <summary>The muzzle of the weapon in hand, where beams leave; none without a weapon (they leave the left hand).</summary>
    public Transform? MuzzleBone { get; protected set; }

    public Animator? Anim { get; protected set; }

    /// <summary>Fires each timer of game time once, unless the view is gone first.</summary>
    protected void After(double seconds, Action action) => timers.After(Tree.Clock.Time, seconds, action);

    public override void Bind()
    {
        base.Bind();
        if (BindAnimationState)
        {
            BindProperty(Character.AnimationStateProperty, AnimationStateChanged);
        }
        if (BindEffects)
        {
            BindCollection(Character.Effects, EffectsAdded, EffectsRemoved);
        }
        if (BindRevive)
        {
            AddBinding(Character.Revive.Subscribe(_ => ReviveExecuted()));
        }
    }

    protected virtual void AnimationStateChanged(State state)
    {
        switch (state)
        {
            case CharacterIdle: OnCharacterIdle(); break;
            case CharacterAttack: OnCharacterAttack(); break;
            case CharacterDeath: Anim?.SetTrigger("death"); break;
            case CharacterStun or CharacterDrain: Anim?.SetTrigger("castForce"); break;
            case CharacterCast or CharacterHeal: Anim?.SetTrigger("castOmni"); break;
        }
    }

    protected virtual void OnCharacterIdle()
    {
        OnIdleEvent?.Invoke();
        Character.Skill = null;
    }

    /// <summary>Turns to the battle target (about the vertical only) and shoots, or casts for the skills that do.</summary>
    protected virtual void OnCharacterAttack()
    {
        if (Anim == null)
        {
            return;
        }
        if (TargetModel(Character.Target) is { } target)
        {
            var way = target.Transform.Position - Transform.Position;
            if (new Vector2(way.X, way.Z).LengthSquared() > 1e-8f)
            {
                var yaw = MathF.Atan2(way.X, way.Z) * 180 / MathF.PI;
                var angles = Transform.EulerAngles;
                Transform.Rotation = Rotations.Euler(angles.X, yaw, angles.Z);
            }
        }
        switch (Character.Skill?.Name)
        {
            case "Death Grip" or "Frost Bite": Anim.SetTrigger("castForce"); return;
            case "Lightning Strike" or "Unleash Hate": Anim.SetTrigger("castOmni"); return;
        }
        OnAttackStartEvent?.Invoke();
        Anim.SetTrigger("shooting");
    }

    /// <summary>Revives only a model lying in "Death"; a standing one is not animated.</summary>
    protected virtual void ReviveExecuted()
    {
        if (Anim != null && Anim.GetCurrentStateInfo(0).IsName("Death"))
        {
            Anim.SetTrigger("revive");
        }
    }

    /// <summary>The point weapons aim at; the origin here (the humanoid view aims at its battle target).</summary>
    public virtual Vector3 Target() => Vector3.Zero;

    /// <summary>Aims the weapon at the target (the model view does; nothing here).</summary>
    protected virtual void AdjustAim()
    {
    }

    /// <summary>The model of a battle target: its own model among the children of the spawn point named by its <c>SpawnPoint</c> under "_Battle", else the first.</summary>
    protected SceneObject? TargetModel(CharacterViewModel? target)
    {
        if (target?.SpawnPoint is not { Length: > 0 } spawn || Tree.Find("_Battle") is not { } battle)
        {
            return null;
        }
        // By index, not a capturing predicate: every shot at a battle target asks.
        var points = battle.Children;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point.Name == spawn)
            {
                return ModelIn(point, target);
            }
        }
        return null;
    }

    // The target's own model when one of the spawn point's children shows it (a dead enemy's model may still fade out
    // beside the next one's, first in line), else the first child still standing, as the stage has always placed
    // them: a destroyed one no longer stands where its spawn point is.
    private static SceneObject? ModelIn(SceneObject point, CharacterViewModel target)
    {
        var children = point.Children;
        SceneObject? first = null;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsDestroyed)
            {
                continue;
            }
            if (children[i].GetComponent<CharacterBaseView>() is { IsBound: true } view && ReferenceEquals(view.Character, target))
            {
                return children[i];
            }
            first ??= children[i];
        }
        return first;
    }

    protected override void Start()
    {
        base.Start();
        GroundMask = Tree.Layers.GetMask("Ground");
    }

    protected override void Update()
    {
        base.Update();
        timers.Run(Tree.Clock.Time);
        Walk();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        SnapToGround();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsBound)
        {
            Character.AnimationStateProperty.OnIdle.Fire();
        }
    }
}
