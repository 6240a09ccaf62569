using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>A weapon that fires one missile at the clip's fire start and subscribes nothing to fire stop.</summary>
public abstract class MissileExtension(float fireStart, float fireStop) : WeaponExtension
{
    private readonly AnimationEvent[] events = [FireStartAt(fireStart), FireStopAt(fireStop)];

    public override IReadOnlyList<AnimationEvent> ShootingEvents => events;

    protected override void Subscribe(CharacterBaseView view) => view.OnFireStartEvent += OnFireStart;

    public void OnFireStart() => Effects?.FireMissile();
}
