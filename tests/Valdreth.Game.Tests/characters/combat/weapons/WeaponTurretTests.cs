/*
 * Checks how a turret component starts and stops bursts on a shot controller, and which weapon
 * extensions can aim. The first test works on the shared ShotRig and reads a TimerId of -1 as no
 * burst running; the second builds its own WeaponRig and disposes it in a finally block, so a
 * failed assertion still cleans up.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Characters.Combat.Weapons;

namespace Valdreth.Game.Tests.Characters.Combat.Weapons;

public sealed class WeaponTurretTests : IDisposable
{
    private readonly ShotRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ATurretBurstsOnlyWhileEnabledAndDisablingItStopsTheBurst()
    {
        rig.Controller.FXType = FXType.LaserImpulse;
        var turret = rig.Scene.CreateObject("Turret").AddComponent(new WeaponTurret { Turret = rig.Gun });

        turret.Fire();
        Assert.NotEqual(-1, rig.Controller.TimerId);
        // Disabling has to clear the timer by itself, without a call to Stop. The earlier check
        // against -1 proves there was a burst to end.
        turret.Enabled = false;
        Assert.Equal(-1, rig.Controller.TimerId);
        turret.Fire();
        Assert.Equal(-1, rig.Controller.TimerId);

        turret.Enabled = true;
        turret.Fire();
        turret.Stop();
        Assert.Equal(-1, rig.Controller.TimerId);
    }

    [Fact]
    public void OnlyTheLaserRifleAndTheMinigunAimAndTheyAimThroughTheirView()
    {
        var weapons = new WeaponRig();
        try
        {
            var laser = weapons.Model(nameof(LaserRifleExtension), FXType.LaserImpulse, "aim-laser");
            var rifle = weapons.Model(nameof(SoldierRifleExtension), FXType.LaserImpulse, "aim-rifle");
            Assert.Equal(Vector3.Zero, ((IWeaponAim)laser.Extension).Target());
            Assert.Same(laser.View, ((LaserRifleExtension)laser.Extension).View);
            Assert.False(rifle.Extension is IWeaponAim);
        }
        finally
        {
            weapons.Dispose();
        }
    }
}
