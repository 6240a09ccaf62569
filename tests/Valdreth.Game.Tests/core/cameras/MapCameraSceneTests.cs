/*
 * Exercises the map camera against real colliders, with pointer and wheel input sent through a
 * touch area. The constructor builds a ground slab and a pivot with the camera as its child. Map
 * then tilts the camera, sets it back from the pivot and adds the controller. The controller eases
 * towards its desired values, so tests either step one frame to check a single easing step or run
 * several seconds to let it settle.
 */
using System.Numerics;
using Utilities.World;
using Valdreth.Game.Tests.Core.Utilities;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Cameras;

public sealed class MapCameraSceneTests : IDisposable
{
    /// <summary>
    /// The centre of the 1280 by 720 window.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);
    private readonly ViewFixture fixture = new();
    private readonly SceneObject pivot;
    private readonly Camera camera;

    public MapCameraSceneTests()
    {
        var scene = fixture.Host.Scene;
        scene.Layers.Define(8, "Ground");
        scene.Layers.Define(9, "Obstacles");
        var ground = scene.CreateObject("Ground");
        ground.Layer = 8;
        // The slab is one unit thick, so lowering it by half puts its top at y = 0, level with the
        // pivot.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider3D { Size = new Vector3(10000, 1, 10000) });
        pivot = scene.CreateObject("Pivot");
        camera = pivot.CreateChild("Main Camera").AddComponent(new Camera { FieldOfView = 40 });
    }

    public void Dispose() => fixture.Dispose();

    private SceneTree Scene => fixture.Host.Scene;

    [Fact]
    public void DraggingTheGroundMovesThePivotSoThatTheGroundFollowsThePointer()
    {
        var map = Map(pitch: 60, distance: 100);
        fixture.Host.Step();
        var underMiddle = map.GetWorldPosition(Middle);

        // One drag step: each step is measured from the window's middle, so only a single one maps exactly.
        fixture.Drag(Middle, Middle + new Vector2(-150, -100), steps: 1);
        fixture.Host.StepSeconds(3);

        var nowUnderPointer = map.GetWorldPosition(Middle + new Vector2(-150, -100));
        Assert.True(Vector3.Distance(underMiddle, nowUnderPointer) < 0.5f, $"{underMiddle} is now at {nowUnderPointer}");
        // Screen y grows downwards, so the drag goes up. The ground follows it away from the
        // camera, which takes the pivot about 12 units towards -Z.
        Assert.True(pivot.Transform.Position.Z < -10, "dragging up moves the view towards the near edge");
    }

    [Fact]
    public void TheWheelZoomsAndAnObstacleTooCloseBacksTheCameraOff()
    {
        // With no pitch the camera stands at z = -20 and looks along +Z, straight at the wall.
        var map = Map(pitch: 0, distance: 20, minDistance: 5);
        var wall = Scene.CreateObject("Wall");
        wall.Layer = 9;
        wall.Transform.LocalPosition = new Vector3(0, 0, -17.5f);
        wall.AddComponent(new BoxCollider3D());
        fixture.Host.Step();

        // The wall's near face is 2 units ahead of the camera: 3 short of the minimum distance.
        var step = (float)fixture.Host.FrameTime * map.ZoomDampening;
        // One frame makes up the share frame time × ZoomDampening of the missing 3 units, not the
        // whole gap.
        Assert.Equal(20 + 3 * step, map.CurrentDistance, 3);
        Assert.Equal(2 + 3 * step, map.GetNearestObjectDistance(), 3);
        // Backing off changes the current distance and leaves the zoom the player asked for alone.
        Assert.Equal(20, map.DesiredDistance);

        // Without the wall, the wheel is tested with no obstacle in the way.
        wall.Destroy();
        fixture.Wheel(Middle, 1);
        // The zoom step is proportional to the distance: with a frame of 1/60 s it is 20 × 0.1 ×
        // 40 / 60, about 1.33, which leaves 18.67.
        Assert.Equal(20 - (float)fixture.Host.FrameTime * 0.1f * 40 * 20, map.DesiredDistance, 3);
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(-1000, -1000)]
    [InlineData(1000, -1000)]
    public void ThePivotStopsWhereTheViewsFootprintMeetsTheWorldBounds(float x, float z)
    {
        var map = Map(pitch: 60, distance: 100);
        (map.MinX, map.MaxX, map.MinZ, map.MaxZ) = (-200, 200, -300, 300);
        fixture.Host.Step();

        // The requested point lies far outside the bounds on both axes, so the pivot has to be
        // brought back.
        map.SetPosition(new Vector3(x, 0, z), 100);
        fixture.Host.StepSeconds(5);

        var (width, height) = (1280, 720);
        // Row 0 is the top of the window and shows the far edge of the ground. That edge is the
        // widest part of the footprint, so its two corners are the ones to check in X.
        var farLeft = map.GetWorldPosition(new Vector2(0, 0));
        var farRight = map.GetWorldPosition(new Vector2(width - 1, 0));
        var nearMiddle = map.GetWorldPosition(new Vector2(width / 2, height - 1));
        var farMiddle = map.GetWorldPosition(new Vector2(width / 2, 0));
        Assert.InRange(farLeft.X, -200.5f, 200.5f);
        Assert.InRange(farRight.X, -200.5f, 200.5f);
        Assert.InRange(farMiddle.Z, -300.5f, 300.5f);
        Assert.InRange(nearMiddle.Z, -300.5f, 300.5f);
        // Against the edge it was pushed towards, the footprint touches the bound.
        var touching = z > 0 ? farMiddle.Z : nearMiddle.Z;
        // Precision 0 compares whole numbers, so the edge has to land within about half a unit of
        // the bound.
        Assert.Equal(z > 0 ? 300 : -300, touching, 0);
    }

    [Fact]
    public void SetPositionPlacesThePivotAtOnceKeepingItsHeight()
    {
        pivot.Transform.LocalPosition = new Vector3(0, 16, 0);
        var map = Map(pitch: 60, distance: 50);
        fixture.Host.Step();

        // The height of 99 is ignored and the pivot keeps its 16. Current and desired values match
        // at once, so no easing follows.
        map.SetPosition(new Vector3(208.5f, 99, 54.2f), 141.8f);

        Assert.Equal(new Vector3(208.5f, 16, 54.2f), map.CurrentPosition);
        Assert.Equal(new Vector3(208.5f, 16, 54.2f), map.DesiredPosition);
        Assert.Equal((141.8f, 141.8f), (map.CurrentDistance, map.DesiredDistance));
    }

    [Fact]
    public void WithoutGroundUnderThePointerTheWorldPositionIsTheOrigin()
    {
        var map = Map(pitch: 60, distance: 10);
        map.CameraLayerMask = LayerMask.Nothing;
        fixture.Host.Step();

        // With the ground in the mask this pixel would hit near z = 5.3, so the origin can only
        // mean that nothing was hit.
        Assert.Equal(Vector3.Zero, map.GetWorldPosition(new Vector2(640, 0)));
        // -1 stands for no obstacle ahead, which a real distance cannot be.
        Assert.Equal(-1, map.GetNearestObjectDistance());
    }

    private RTSCameraController Map(float pitch, float distance, float minDistance = 0)
    {
        camera.Transform.LocalRotation = Rotations.Euler(pitch, 0, 0);
        // The rotation has to be set first, because Forward is read from it. Pitch 60 at distance
        // 100 gives (0, 86.6, -50), with the pivot in the middle of the view.
        camera.Transform.LocalPosition = -camera.Transform.Forward * distance;
        return camera.Object.AddComponent(new RTSCameraController
        {
            Target = pivot,
            EventSource = fixture.TouchArea().Object,
            MinDistance = minDistance,
            CameraLayerMask = Scene.Layers.GetMask("Ground"),
            ObjectLayerMask = Scene.Layers.GetMask("Obstacles"),
        });
    }
}
