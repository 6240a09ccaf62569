/*
 * Fires plasma shots from a ShotRig gun along +Z and counts frames until the impact shows and the
 * shot is back in the pool. Covered are a hit in the first frame, with and without a delayed
 * return, a miss that ends with the shot's lifetime, and a sweep over distances for a fast shot
 * and a thin target.
 */
using System.Numerics;

namespace Valdreth.Game.Tests.Characters.Combat;

public sealed class ProjectileTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstFrameHitShowsItsImpactNextFrameLiftedOffTheSurface(bool delayDespawn)
    {
        using var rig = new ShotRig(shot => (shot.DelayDespawn, shot.DespawnDelay) = (delayDespawn, 0.2f));
        rig.Stage.Capsule(new Vector3(0, 0, 15));

        rig.Controller.FirePlasma();
        rig.Step();
        Assert.Empty(rig.Impacts);
        rig.Step();

        var impact = Assert.Single(rig.Impacts);
        // The height is the gun's own 0.9, and Z lies 0.4 before the capsule's centre at 15.
        Assert.Equal(new Vector3(0, 0.9f, 14.6f), impact, new VectorNear(1e-3f));
        Assert.Equal(delayDespawn ? 1 : 0, rig.Shots);
        // The hit falls in frame 1 and 0.2 s are 6 frames, so the shot is due in frame 7; the 2
        // adds the frames stepped above.
        if (delayDespawn)
        {
            // Back once 0.2 s have passed since the hit, the impact still shown once.
            Assert.InRange(2 + rig.StepUntil(() => rig.Shots == 0), 7, 8);
            Assert.Single(rig.Impacts);
        }
    }

    [Fact]
    public void AMissGoesBackAtItsLifetimeWithoutAnImpact()
    {
        using var rig = new ShotRig();
        rig.Controller.FirePlasma();

        var frames = rig.StepUntil(() => rig.Shots == 0);

        Assert.InRange(frames / 30.0, 5.0, 5.1);
        Assert.Empty(rig.Impacts);
    }

    [Fact]
    public void ThreeHundredASecondAtThirtyFramesNeverPassesAThinCapsule()
    {
        // A shot covers 10 units a frame; steps of 0.37, less than the capsule's 0.6 width, put it
        // at many different points of that stretch, frame borders included.
        for (var distance = 10.5f; distance < 80; distance += 0.37f)
        {
            // Impacts add up over a rig's life, so each distance gets its own.
            using var rig = new ShotRig();
            rig.Stage.Capsule(new Vector3(0.1f, 0, distance), radius: 0.3f);
            rig.Controller.FirePlasma();

            rig.StepUntil(() => rig.Shots == 0);

            Assert.True(rig.Impacts.Count == 1, $"the shot passed a capsule {distance} away");
        }
    }
}
