/*
 * Checks how an FXController turns fire commands into muzzle flashes, shots and sounds, and how it
 * manages the timer behind a burst. Each test makes its own ShotRig, picks an FXType, fires, and
 * then counts what the pool has spawned under each template name. Fire takes the interval between
 * shots in seconds, so tests of bursts step frames to let the timer run.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Effects;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class FXControllerTests
{
    [Fact]
    public void AMinigunBurstPlaysOneSoundForManyShots()
    {
        using var rig = new ShotRig();
        rig.Controller.FXType = FXType.Minigun;
        rig.Controller.Fire(0.06f);
        var sounds = rig.Pool.CountSpawned("Main/Sound");
        var shots = 0;
        // Fifteen frames are half a second, and 0.5 / 0.06 is a little over 8, hence the lower
        // bound of 8 flashes. The peak number of shots is kept because a shot may be gone again by
        // the last frame.
        for (var frame = 0; frame < 15; frame++)
        {
            rig.Step();
            shots = Math.Max(shots, rig.Shots);
        }

        Assert.Equal(1, sounds);
        Assert.True(rig.Pool.CountSpawned("Muzzle") >= 8);
        Assert.True(shots >= 1);
    }

    [Fact]
    public void LaserShotsPlayASoundEachUnlessTooClose()
    {
        using var rig = new ShotRig();
        rig.Stage.Audio.LaserImpulseDelay = 0.2f;
        rig.Controller.FXType = FXType.LaserImpulse;
        rig.Controller.Fire(0.15f);
        for (var frame = 0; frame < 9; frame++)
        {
            rig.Step();
        }

        // Shots at 0, 0.15 and 0.3 s: the second comes too soon after the first.
        Assert.Equal(3, rig.Pool.CountSpawned("Muzzle"));
        // The delay of 0.2 s counts from the last sound played, not the last shot. The shot at
        // 0.15 s is silent, and the one at 0.3 s sounds although it follows that silent shot by
        // only 0.15 s.
        Assert.Equal(2, rig.Pool.CountSpawned("Main/Sound"));
    }

    /// <summary>
    /// A TimerId of -1 means no burst, and Stop without one must be harmless. A second Fire
    /// replaces the timer instead of adding to it, so the count stays at 1, and disabling the
    /// controller must end the burst as well, or its timer would run on.
    /// </summary>
    [Fact]
    public void FireWhileABurstRunsStopsItFirstAndStopEndsIt()
    {
        using var rig = new ShotRig();
        var timers = RepeatingTimers.Of(rig.Scene);
        rig.Controller.FXType = FXType.LaserImpulse;
        rig.Controller.Stop();
        Assert.Equal(-1, rig.Controller.TimerId);

        rig.Controller.Fire(0.15f);
        var first = rig.Controller.TimerId;
        rig.Controller.Fire(0.15f);

        Assert.False(timers.IsRunning(first));
        Assert.Equal(1, timers.Count);
        rig.Controller.Enabled = false;
        Assert.Equal((-1, 0), (rig.Controller.TimerId, timers.Count));
    }

    /// <summary>
    /// Fire does nothing for Plasma; the single flash and shot come from FirePlasma. The zero for
    /// sounds spans the whole test, so it covers that call as well as the charge and reload made
    /// while muted.
    /// </summary>
    [Fact]
    public void PlasmaFiresOnlyThroughFirePlasmaAndMutedControllersStaySilent()
    {
        using var rig = new ShotRig();
        rig.Controller.FXType = FXType.Plasma;
        rig.Controller.Fire(0.15f);
        Assert.Equal(0, rig.Pool.CountSpawned("Muzzle"));

        rig.Controller.FirePlasma();
        rig.Controller.Mute = true;
        rig.Controller.ChargePlasma();
        rig.Controller.Reload();
        Assert.Equal((1, 1), (rig.Pool.CountSpawned("Muzzle"), rig.Pool.CountSpawned("Shot")));
        Assert.Equal(0, rig.Pool.CountSpawned("Main/Sound") + rig.Pool.CountSpawned("Main/Background"));
    }

    [Fact]
    public void ShotsAimAtTheWeaponsTargetAndFootstepsNeedNoController()
    {
        using var rig = new ShotRig();
        rig.Gun.AddComponent(new FixedAim(FXType.LaserImpulse, new Vector3(10, 0.9f, 10)));
        rig.Controller.FXType = FXType.LaserImpulse;
        rig.Controller.FireLaser();
        var shot = rig.Scene.Roots.Single(r => r.Name == "Shot");
        // The target is at x = z = 10 and height 0.9. A level direction of about (0.707, 0, 0.707)
        // therefore also shows that the shot starts at that height.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), shot.Transform.Forward, new VectorNear(1e-4f));

        using var bare = new CombatStage(withController: false);
        var walker = bare.Scene.CreateObject("Walker").AddComponent<FootStep>();
        // There is no audio controller in this scene, so the check is simply that the footstep
        // doesn't throw.
        walker.PlayFootStep();
        bare.Host.Step();
    }

    /// <summary>
    /// Gives a constant aim point for one FXType, which must match the controller's type for the
    /// test to mean anything.
    /// </summary>
    private sealed class FixedAim(FXType aims, Vector3 point) : Platform.Scene.Component, IWeaponAim
    {
        public FXType Aims => aims;

        public Vector3 Target() => point;
    }
}
