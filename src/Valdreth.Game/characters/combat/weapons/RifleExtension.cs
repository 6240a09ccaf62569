/*
 * Turns two clip times into a repeating burst: the inherited Register puts both events on the
 * shared clip and calls Subscribe, whose handlers then start and stop the effects controller.
 */
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>A weapon that fires a repeating burst from the clip's fire start to its fire stop.</summary>
public abstract class RifleExtension(float fireStart, float fireStop, bool stopOnUnRegister) : WeaponExtension
{
    private readonly AnimationEvent[] events = [FireStartAt(fireStart), FireStopAt(fireStop)];

    public override IReadOnlyList<AnimationEvent> ShootingEvents => events;

    protected override void Subscribe(CharacterBaseView view)
    {
        view.OnFireStartEvent += OnFireStart;
        view.OnFireStopEvent += OnFireStop;
    }

    public void OnFireStart() => Effects?.Fire(BurstInterval);

    public void OnFireStop() => Effects?.Stop();

    public override void UnRegister(CharacterBaseView view)
    {
        // When false, a burst under way keeps running after the view unregisters the weapon.
        if (stopOnUnRegister)
        {
            Effects?.Stop();
        }
    }
}
