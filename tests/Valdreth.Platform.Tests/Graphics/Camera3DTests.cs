/*
 * Checks the camera's mapping between world and screen for perspective and orthographic lenses.
 * World points go through WorldToScreen, whose X and Y are pixels in the viewport and whose Z is
 * the depth along the view direction. The results are compared with values worked out by hand,
 * with the inverse mappings back to the world, and with the clip-space matrices, so the ways of
 * projecting a point cannot drift apart.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Graphics;

public class Camera3DTests
{
    /// <summary>
    /// Aspect 2 with its centre at (100, 50), which the expected pixels below rely on.
    /// </summary>
    private static readonly RectF Wide = new(0, 0, 200, 100);

    /// <summary>
    /// Each row is a lens followed by the viewport's x, y, width and height. Shifted and upright
    /// viewports are included so that a forgotten offset or a swapped aspect shows.
    /// </summary>
    public static TheoryData<CameraProjection, float, float, float, float> Lenses => new()
    {
        { CameraProjection.Perspective, 0, 0, 200, 100 },
        { CameraProjection.Perspective, 120, 40, 300, 150 },
        { CameraProjection.Orthographic, 0, 0, 200, 100 },
        { CameraProjection.Orthographic, 60, 10, 90, 160 },
    };

    [Fact]
    public void XIsRightYIsUpAndTheTargetSitsInTheViewportCentre()
    {
        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, FieldOfView: 90);

        var centre = camera.WorldToScreen(new Vector3(0, 0, 5), Wide);
        var corner = camera.WorldToScreen(new Vector3(1, 1, 1), Wide);

        Assert.Equal(new Vector3(100, 50, 5), centre);
        // A 90 degree lens sees one unit up at one unit ahead: the top edge; twice as far sideways at aspect 2.
        AssertNear(new Vector3(150, 0, 1), corner);
    }

    [Fact]
    public void AViewportOffsetMovesTheImageAndTheAspectFollowsTheViewport()
    {
        var camera = new Camera3D(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY, FieldOfView: 90);
        var viewport = new RectF(100, 50, 100, 100);

        // At distance 10 a 90 degree lens sees 10 units to each side in a square viewport. X = 0
        // lands in the centre, 100 + 50, and X = 10 on the right edge, 100 + 100.
        AssertNear(new Vector3(150, 100, 10), camera.WorldToScreen(Vector3.Zero, viewport));
        AssertNear(new Vector3(200, 100, 10), camera.WorldToScreen(new Vector3(10, 0, 0), viewport));
    }

    [Fact]
    public void OrthographicSizesDoNotChangeWithDistance()
    {
        // For an orthographic lens FieldOfView is the visible height in world units: 4 units over
        // 100 pixels make 25 pixels per unit, so a point one unit up lies at 50 - 25 = 25.
        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, FieldOfView: 4, Projection: CameraProjection.Orthographic);

        var near = camera.WorldToScreen(new Vector3(0, 1, 2), Wide);
        var far = camera.WorldToScreen(new Vector3(0, 1, 50), Wide);

        Assert.Equal(near.Y, far.Y, 3);
        Assert.Equal(25, near.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Lenses))]
    public void TheRayThroughAProjectedPointPassesThroughThePoint(CameraProjection lens, float x, float y, float width, float height)
    {
        // The same parameter is 50 degrees for the perspective lens and 12 units of height for the
        // orthographic one.
        var camera = new Camera3D(new Vector3(3, 4, -8), new Vector3(0, 1, 2), Vector3.UnitY, lens == CameraProjection.Perspective ? 50 : 12, lens);
        var viewport = new RectF(x, y, width, height);
        var point = new Vector3(1.5f, -0.5f, 3);

        var screen = camera.WorldToScreen(point, viewport);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), viewport);
        // This is the distance along the ray only if Direction has unit length, so the check of
        // GetPoint below also depends on that.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);

        Assert.True(along > 0);
        AssertNear(point, ray.GetPoint(along));
        // The screen point still carries its depth in Z, which is what lets it map back to one
        // world point instead of a ray.
        AssertNear(point, camera.ScreenToWorld(screen, viewport));
    }

    [Theory]
    [MemberData(nameof(Lenses))]
    public void TheClipProjectionAgreesWithTheScreenMappingAndSpansTheDepthRange(CameraProjection lens, float x, float y, float width, float height)
    {
        var camera = new Camera3D(new Vector3(0, 2, -6), Vector3.Zero, Vector3.UnitY, lens == CameraProjection.Perspective ? 70 : 8, lens, 0.5f, 40);
        var viewport = new RectF(x, y, width, height);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection.
        var clip = camera.View * camera.ClipProjection(width / height);
        var point = new Vector3(-1, 0.5f, 2);

        var projected = Vector4.Transform(new Vector4(point, 1), clip);
        var screen = camera.WorldToScreen(point, viewport);
        // Points on the view axis at the near distance 0.5 and the far distance 40 given to the
        // camera.
        var nearDepth = Vector4.Transform(new Vector4(camera.Position + camera.Forward * 0.5f, 1), clip);
        var farDepth = Vector4.Transform(new Vector4(camera.Position + camera.Forward * 40, 1), clip);

        // Clip coordinates from -1 to 1 are scaled to the viewport. Y is flipped because it grows
        // upwards in clip space and downwards on the screen.
        Assert.Equal(x + (projected.X / projected.W + 1) / 2 * width, screen.X, 2);
        Assert.Equal(y + (1 - projected.Y / projected.W) / 2 * height, screen.Y, 2);
        // Depth has to run from -1 to 1. The projection helpers of System.Numerics give 0 to 1, so
        // they cannot simply take the place of ClipProjection.
        Assert.Equal(-1, nearDepth.Z / nearDepth.W, 3);
        Assert.Equal(1, farDepth.Z / farDepth.W, 3);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepth()
    {
        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);

        // The sign of Z is what tells a point behind the camera from one in front.
        Assert.True(camera.WorldToScreen(new Vector3(0, 0, -3), Wide).Z < 0);
    }

    /// <summary>
    /// Compares by distance, since single-precision results rarely match exactly. A NaN fails too,
    /// because its comparison is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
