using Valdreth.Platform.Effects;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>
/// The drone: its clips carry no shooting events, so the attack start calls the view's fire start 0.2 s later, and
/// the fire start ends its own burst 1 s after it began (the view's fire stop then returns the model to idle).
/// </summary>
public sealed class RobotDroneExtension : WeaponExtension
{
    public const float FireDelay = 0.2f;

    public const float BurstSeconds = 1;

    public override IReadOnlyList<Platform.Scene.AnimationEvent> ShootingEvents => [];

    public CharacterBaseView? View { get; private set; }

    public override void Register(CharacterBaseView view)
    {
        View = view;
        base.Register(view);
    }

    protected override void Subscribe(CharacterBaseView view)
    {
        view.OnFireStartEvent += OnFireStart;
        view.OnAttackStartEvent += OnAttackStart;
    }

    public void OnAttackStart() => RepeatingTimers.Of(Tree).After(Object, FireDelay, () => View?.OnFireStart(null));

    public void OnFireStart()
    {
        Effects?.Fire(BurstInterval);
        RepeatingTimers.Of(Tree).After(Object, BurstSeconds, () =>
        {
            Effects?.Stop();
            View?.OnFireStop();
        });
    }
}
