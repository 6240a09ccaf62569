/*
 * Checks Physics ray queries against colliders in a scene: nearest hit, distance, normal,
 * filtering by layer and state, and rays cast from a camera. Most tests place objects with the Box
 * helper, fire a ray along an axis and compare the hit with geometry worked out by hand. The
 * host's 400 by 200 screen matters only to the camera test, whose expected pixels derive from it.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using static Valdreth.Platform.Tests.Graphics.Camera3DTests;

namespace Valdreth.Platform.Tests.Scene;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost host = new(width: 400, height: 200);

    public void Dispose() => host.Dispose();

    private SceneTree Scene => host.Scene;

    [Fact]
    public void ARayHitsTheNearestBoxFaceWithItsNormalAndDistance()
    {
        // The farther box is created first, so returning hits in creation order would fail the
        // test.
        Box("Far", new Vector3(0, 0, 10));
        var near = Box("Near", new Vector3(0, 0, 5), size: new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(Scene, Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        // The near box is 2 deep around z = 5, so its front face lies at z = 4.
        Assert.Equal(4, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(["Near", "Far"], Physics.RaycastAll(Scene, new Ray(Vector3.Zero, Vector3.UnitZ)).Select(h => h.Object.Name));
    }

    [Fact]
    public void BoxesAreTurnedAndScaledWithTheirObject()
    {
        var box = Box("Turned", new Vector3(10, 0, 0));
        box.Transform.LocalRotation = Rotations.Euler(0, 45, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);

        // The small z offset keeps the ray off the corner itself, where two faces meet and the
        // normal would be ambiguous.
        Assert.True(Physics.Raycast(Scene, new Vector3(0, 0, 0.1f), Vector3.UnitX, out var hit));

        // A corner of the box points at the ray, half its scaled diagonal short of the centre; the ray meets the face beside it.
        Assert.Equal(10 - MathF.Sqrt(2) + 0.1f, hit.Distance, 3);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.Normal, 0.01f);
    }

    [Fact]
    public void SpheresAreHitOnTheirSurfaceAndScaledByTheLargestAxis()
    {
        var ball = Scene.CreateObject("Ball");
        ball.Transform.LocalPosition = new Vector3(0, 10, 0);
        // A sphere cannot be stretched, so the largest factor, 4, scales the whole radius and the
        // surface lies at 10 - 4 = 6.
        ball.Transform.LocalScale = new Vector3(1, 4, 2);
        ball.AddComponent(new SphereCollider { Radius = 1 });

        Assert.True(Physics.Raycast(Scene, Vector3.Zero, Vector3.UnitY, out var hit));

        Assert.Equal(6, hit.Distance, 3);
        AssertNear(-Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// Each row but the last breaks one condition for a hit; the plain row shows that the same
    /// setup hits when nothing is wrong.
    /// </summary>
    [Theory]
    [InlineData("inside", false)]
    [InlineData("behind", false)]
    [InlineData("beyond reach", false)]
    [InlineData("other layer", false)]
    [InlineData("inactive", false)]
    [InlineData("disabled", false)]
    [InlineData("plain", true)]
    public void OnlyLiveCollidersOnTheMaskedLayersAheadAndInReachAreHit(string situation, bool hits)
    {
        var box = Box("Target", new Vector3(0, 0, 5));
        box.Object.Layer = 3;
        var origin = situation switch
        {
            "inside" => new Vector3(0, 0, 5),
            "behind" => new Vector3(0, 0, 8),
            _ => Vector3.Zero,
        };
        // The front face is at 5 - 0.5 = 4.5, so a reach of 4 ends just before it.
        var reach = situation == "beyond reach" ? 4f : 100f;
        var mask = situation == "other layer" ? LayerMask.Of(0, 2) : LayerMask.Of(3);
        // Deactivating the object and disabling only its collider are separate switches, and
        // either one hides the box from rays.
        if (situation == "inactive")
        {
            box.Object.SetActive(false);
        }
        if (situation == "disabled")
        {
            box.Enabled = false;
        }

        Assert.Equal(hits, Physics.Raycast(Scene, origin, Vector3.UnitZ, out _, reach, mask));
    }

    [Fact]
    public void LayersHaveNamesAndMasks()
    {
        Scene.Layers.Define(8, "Ground");
        Scene.Layers.Define(9, "Obstacles");

        Assert.Equal(0, Scene.Layers.NameToLayer("Default"));
        Assert.Equal(8, Scene.Layers.NameToLayer("Ground"));
        // Layer names are case-sensitive, and an unknown name gives -1 instead of throwing.
        Assert.Equal(-1, Scene.Layers.NameToLayer("ground"));
        // The unknown name adds no bit; shifting by its -1 would have set bit 31.
        Assert.Equal((1 << 8) | (1 << 9), Scene.Layers.GetMask("Ground", "Obstacles", "Missing"));
        // A name may belong to one layer only, so defining it again under another number fails.
        Assert.Throws<ArgumentException>(() => Scene.Layers.Define(10, "Ground"));
    }

    [Fact]
    public void AScreenPointRayFromACameraViewportHitsWhatIsDrawnThere()
    {
        var eye = Scene.CreateObject("Eye");
        eye.Transform.LocalPosition = new Vector3(0, 0, -10);
        // The viewport is the right half of the screen, 200 to 400 pixels, so its middle lies at x
        // = 300.
        var camera = eye.AddComponent(new Camera { Rect = new RectF(0.5f, 0, 0.5f, 1) });
        var left = Box("Left", new Vector3(-3, 0, 0));
        var right = Box("Right", new Vector3(3, 0, 0));

        var rightOnScreen = camera.WorldToScreenPoint(right.Transform.Position);
        // Going from world to screen and back to a ray must apply the viewport's offset both ways,
        // or the ray would miss the box it was aimed at.
        Assert.True(Physics.Raycast(Scene, camera.ScreenPointToRay(new Vector2(rightOnScreen.X, rightOnScreen.Y)), out var hit));
        var leftOnScreen = camera.WorldToScreenPoint(left.Transform.Position);

        Assert.Same(right, hit.Collider);
        Assert.Equal(new RectF(200, 0, 200, 200), camera.PixelRect);
        // The boxes stand on either side of the view axis, so they fall on either side of x = 300,
        // both within the viewport.
        Assert.True(rightOnScreen.X > 300 && leftOnScreen.X is > 200 and < 300, $"left at {leftOnScreen.X}, right at {rightOnScreen.X}");
        Assert.Equal(100, rightOnScreen.Y, 3);
    }

    /// <summary>
    /// Without a size the box is a unit cube, so its faces lie 0.5 from the given position until
    /// the object is scaled.
    /// </summary>
    private BoxCollider3D Box(string name, Vector3 position, Vector3? size = null)
    {
        var box = Scene.CreateObject(name);
        box.Transform.LocalPosition = position;
        return box.AddComponent(new BoxCollider3D { Size = size ?? Vector3.One });
    }
}
