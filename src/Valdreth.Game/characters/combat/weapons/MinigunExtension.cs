using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>
/// The minigun: its barrels (the parent of the weapon's object) spin up when the attack starts and down after the
/// burst, on the 0.02 s fixed step; the burst runs from 16/30 s to 2.8 s, aimed at the view's target point.
/// </summary>
public sealed class MinigunExtension : WeaponExtension, IWeaponAim
{
    /// <summary>Target spin while firing, in degrees a fixed step.</summary>
    public const float FiringSpeed = 50;

    private static readonly AnimationEvent[] Events = [FireStartAt(16f / 30), FireStopAt(2.8f)];
    private IDisposable? steps;

    public override IReadOnlyList<AnimationEvent> ShootingEvents => Events;

    public CharacterBaseView? View { get; private set; }

    /// <summary>The transform that spins.</summary>
    public Transform? Muzzle { get; private set; }

    /// <summary>Target spin in degrees a fixed step.</summary>
    public float Speed { get; private set; }

    /// <summary>Present spin in degrees a fixed step.</summary>
    public float Current { get; private set; }

    public FXType Aims => FXType.Minigun;

    public Vector3 Target() => View?.Target() ?? Vector3.Zero;

    public override void Register(CharacterBaseView view)
    {
        View = view;
        base.Register(view);
        Muzzle = Object.Parent?.Transform;
    }

    protected override void Subscribe(CharacterBaseView view)
    {
        view.OnFireStartEvent += OnFireStart;
        view.OnFireStopEvent += OnFireStop;
        view.OnAttackStartEvent += OnAttackStart;
    }

    public void OnAttackStart() => Speed = FiringSpeed;

    public void OnFireStart() => Effects?.Fire(BurstInterval);

    public void OnFireStop()
    {
        Effects?.Stop();
        Speed = 0;
    }

    public override void UnRegister(CharacterBaseView view) => Effects?.Stop();

    /// <summary>One fixed step of <paramref name="step"/> seconds: close 6 × step of the gap spinning up, 3 × step spinning down.</summary>
    public void Spin(float step)
    {
        if (Muzzle == null)
        {
            return;
        }
        var share = step * (Current <= Speed ? 6 : 3);
        Current += (Speed - Current) * share;
        Muzzle.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Current * MathF.PI / 180);
    }

    protected override void OnEnable() => steps = Tree.FixedSteps().Subscribe(_ => Spin((float)Tree.Clock.FixedDeltaTime));

    protected override void OnDisable()
    {
        steps?.Dispose();
        steps = null;
    }
}
