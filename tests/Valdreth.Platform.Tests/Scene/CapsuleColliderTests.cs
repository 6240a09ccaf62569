/*
 * Checks ray hits on a CapsuleCollider and the world bounds of capsule, sphere and box colliders.
 * Capsule places a 1.8 high, 0.3 wide-radius capsule at x = 2 with its foot on y = 0, and the
 * tests compare against distances and boxes worked out from those sizes.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Scene;

public sealed class CapsuleColliderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private CapsuleCollider Capsule()
    {
        var body = host.Scene.CreateObject("Body");
        body.Transform.Position = new Vector3(2, 0, 0);
        return body.AddComponent(new CapsuleCollider { Height = 1.8f, Radius = 0.3f, Center = new Vector3(0, 0.9f, 0) });
    }

    /// <summary>
    /// A distance of -1 marks an expected miss. The first ray meets the side at z = -0.3, so 5 -
    /// 0.3 = 4.7; the second falls from 3 to the top at 1.8, so 1.2. The third passes 1.5 beside
    /// the axis, and the last starts inside.
    /// </summary>
    [Theory]
    [InlineData(2, 1, -5, 0, 0, 1, 4.7f)]
    [InlineData(2, 3, 0, 0, -1, 0, 1.2f)]
    [InlineData(0.5f, 1.79f, -5, 0, 0, 1, -1)]
    [InlineData(2, 1, 0, 0, 0, 1, -1)]
    public void RaysHitTheRoundedShapeFromOutsideOnly(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        var capsule = Capsule();
        var hit = capsule.Raycast(new Ray(new Vector3(ox, oy, oz), Vector3.Normalize(new Vector3(dx, dy, dz))), 10, out var result);

        Assert.Equal(distance > 0, hit);
        if (hit)
        {
            Assert.Equal(distance, result.Distance, 2);
        }
    }

    [Fact]
    public void BoundsFollowTheObjectAndEveryKindOfColliderHasThem()
    {
        var capsule = Capsule();
        // Doubling the scale doubles radius, height and centre offset: the capsule spans 0.6
        // around x = 2 and rises from 0 to 3.6.
        capsule.Object.Transform.LocalScale = new Vector3(2);

        Assert.Equal(new BoundingBox(new Vector3(1.4f, 0, -0.6f), new Vector3(2.6f, 3.6f, 0.6f)), Round(capsule.Bounds));
        var sphere = capsule.Object.AddComponent(new SphereCollider { Radius = 0.5f });
        Assert.Equal(new BoundingBox(new Vector3(1, -1, -1), new Vector3(3, 1, 1)), Round(sphere.Bounds));
        // Half of the doubled size (2, 4, 2) is taken to either side of the object's position, as
        // this box has no centre offset.
        var box = capsule.Object.AddComponent(new BoxCollider3D { Size = new Vector3(1, 2, 1) });
        Assert.Equal(new BoundingBox(new Vector3(1, -2, -1), new Vector3(3, 2, 1)), Round(box.Bounds));
    }

    /// <summary>
    /// Rounding to three decimals lets the boxes be compared for equality despite float error.
    /// </summary>
    private static BoundingBox Round(BoundingBox box) => new(Round(box.Min), Round(box.Max));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
