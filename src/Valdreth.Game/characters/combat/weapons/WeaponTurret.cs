using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>A turret fired by scene wiring or clip events: bursts of the effects controller on <see cref="Turret"/> while enabled.</summary>
public sealed class WeaponTurret : Component
{
    public SceneObject? Turret { get; set; }

    private FXController? Effects => Turret?.GetComponent<FXController>();

    public void Fire()
    {
        if (Enabled)
        {
            Effects?.Fire(WeaponExtension.BurstInterval);
        }
    }

    public void Stop()
    {
        if (Enabled)
        {
            Effects?.Stop();
        }
    }

    protected override void OnDisable() => Effects?.Stop();
}
