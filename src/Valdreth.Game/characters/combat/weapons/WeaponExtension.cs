using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>
/// A weapon that ties the model's "Shooting" clip to the effects controller on its own object: registering places the
/// kind's fire events on the clip (once: the clip is shared by every model that uses it) and subscribes the kind's
/// handlers to the view's event lists.
/// </summary>
public abstract class WeaponExtension : CharacterExtension
{
    /// <summary>The repeat of laser and minigun bursts, in seconds.</summary>
    public const float BurstInterval = 0.15f;

    /// <summary>The clip the fire events go on.</summary>
    public const string ShootingClip = "Shooting";

    /// <summary>The events this kind places on "Shooting", in time order.</summary>
    public abstract IReadOnlyList<AnimationEvent> ShootingEvents { get; }

    protected FXController? Effects => Object.GetComponent<FXController>();

    public override void Register(CharacterBaseView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (ShootingEvents.Count > 0)
        {
            CharacterBaseView.AddEventsOnce(view.Anim?.Controller, ShootingClip, [.. ShootingEvents]);
        }
        Subscribe(view);
    }

    /// <summary>Appends the kind's handlers to the view's lists, in the kind's order.</summary>
    protected abstract void Subscribe(CharacterBaseView view);

    protected static AnimationEvent FireStartAt(float seconds) => new(seconds, "OnFireStart");

    protected static AnimationEvent FireStopAt(float seconds) => new(seconds, "OnFireStop");

    protected static AnimationEvent ReloadAt(float seconds) => new(seconds, "OnReload");
}
