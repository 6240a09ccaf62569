/*
 * Fires rockets from a ShotRig gun and steps its stage frame by frame until an impact is recorded
 * or no shot is left. Each test first switches the controller to the missile effect and the
 * "Rocket" template, because the rig starts out with "Shot". Homing is checked against a standing
 * and a crossing target, which Mover carries along; the other tests cover a missile that meets
 * nothing and one that flies into a capsule.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class MissileTests
{
    [Theory]
    [InlineData(MissileType.Guided, 0f)]
    [InlineData(MissileType.Predictive, 6f)]
    public void HomingMissilesDetonateAtTheirTarget(MissileType type, float crossingSpeed)
    {
        // The rocket callback captures this variable, not its value, so it must be assigned before
        // Fire has a missile built.
        SceneObject? target = null;
        using var rig = new ShotRig(rocket: missile =>
            (missile.MissileType, missile.Target, missile.Velocity, missile.AlignSpeed, missile.DetonationDistance) = (type, target, 20, 6, 0.5f));
        rig.Controller.FXType = FXType.Missile;
        rig.Controller.Projectile = "Rocket";
        target = rig.Stage.Capsule(new Vector3(-8, 0.9f, 30));
        target.AddComponent(new Mover(new Vector3(crossingSpeed, 0, 0)));
        rig.Controller.Fire(0.15f);

        var frames = rig.StepUntil(() => rig.Impacts.Count > 0);

        // The lower bound also rejects the -1 that StepUntil returns when it gives up.
        Assert.InRange(frames, 1, 150);
        Assert.True(Vector3.Distance(rig.Impacts[0], target.Transform.Position) < 1.5f, $"burst at {rig.Impacts[0]}, target at {target.Transform.Position}");
        // StepUntil steps before it tests, so 1 means the missile is gone no later than the frame
        // after its impact.
        Assert.Equal(1, rig.StepUntil(() => rig.Shots == 0));
    }

    [Theory]
    [InlineData(MissileType.Guided)]
    [InlineData(MissileType.Unguided)]
    public void WithoutATargetAMissileIsGoneAtItsLifetimeWithoutAnImpact(MissileType type)
    {
        using var rig = new ShotRig(rocket: missile => missile.MissileType = type);
        rig.Controller.FXType = FXType.Missile;
        rig.Controller.Projectile = "Rocket";
        rig.Controller.Fire(0.15f);

        var frames = rig.StepUntil(() => rig.Shots == 0);

        Assert.InRange(frames / 30.0, 5.0, 5.1);
        Assert.Empty(rig.Impacts);
    }

    [Fact]
    public void AnUnguidedMissileBurstsOnWhatItsRayMeets()
    {
        using var rig = new ShotRig(rocket: missile => missile.Velocity = 60);
        rig.Controller.FXType = FXType.Missile;
        rig.Controller.Projectile = "Rocket";
        rig.Stage.Capsule(new Vector3(0, 0, 20));
        rig.Controller.Fire(0.15f);

        rig.StepUntil(() => rig.Shots == 0);

        var burst = Assert.Single(rig.Impacts);
        // At 60 units a second and 30 frames a second the missile covers 2 units a frame, so the
        // window is two frames either side of the capsule's centre.
        Assert.InRange(burst.Z, 16, 24);
    }

    private sealed class Mover(Vector3 velocity) : Component
    {
        protected override void Update() => Transform.Position += velocity * (float)Tree.Clock.DeltaTime;
    }
}
