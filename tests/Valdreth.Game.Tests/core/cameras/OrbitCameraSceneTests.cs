/*
 * Tests the camera that circles a focus object, driven by drags and the wheel over a touch area.
 * Its position is one vector: yaw and pitch in degrees, then distance. Input changes the desired
 * values and marks the camera dirty, while the transform eases after them over the following
 * frames. Tests therefore read the desired state at once and the transform after a few seconds.
 */
using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Tests.Core.Utilities;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Cameras;

public sealed class OrbitCameraSceneTests : IDisposable
{
    private static readonly Vector2 Middle = new(640, 360);
    private readonly ViewFixture fixture = new();
    private readonly SceneObject stage;
    private readonly SceneObject focus;
    private readonly Camera camera;

    public OrbitCameraSceneTests()
    {
        stage = fixture.Host.Scene.CreateObject("Stage");
        // Off the origin, so a focus left at zero would be told apart from one placed on the
        // stage.
        stage.Transform.LocalPosition = new Vector3(2, 0, 0);
        focus = stage.CreateChild("Focus");
        camera = fixture.Host.Scene.CreateObject("Camera").AddComponent(new Camera());
    }

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(2, 2)]
    public void AnUnplacedCameraFocusesOnItsStageAtOneDegreeOfYawAndPitch(float minDistance, float distance)
    {
        var orbit = Orbit(minDistance: minDistance);

        fixture.Host.Step();

        // The distance starts at 1 unless the minimum is larger: 0.6 gives 1 and 2 gives 2.
        Assert.Equal(new Vector3(1, 1, distance), orbit.GetCameraPosition());
        Assert.Equal(stage.Transform.Position, focus.Transform.Position);
        var expected = focus.Transform.Position - Vector3.Transform(Vector3.UnitZ, Rotations.Euler(1, 1, 0)) * distance;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"the camera is at {camera.Transform.Position}");
        // Taking the starting position does not count as a move by the player.
        Assert.False(orbit.IsDirty);
    }

    [Theory]
    [InlineData(400, -80, 80, 40)]
    [InlineData(-400, -80, 80, -40)]
    [InlineData(500, -80, 80, 80)]
    [InlineData(-725, -80, 80, -80)]
    [InlineData(30, 0, 20, 20)]
    public void AnglesComeOnceIntoAFullTurnAndThenInsideTheLimits(float angle, float min, float max, float expected)
    {
        // One turn at most is added or taken away before clamping: 500 becomes 140 and then 80,
        // while -725 becomes -365 and then -80, not -5.
        Assert.Equal(expected, CameraController.ClampAngle(angle, min, max));
    }

    [Fact]
    public void DraggingTurnsAroundTheFocusEasingInAndMarksTheCameraMoved()
    {
        var orbit = Orbit();
        fixture.Host.Step();
        orbit.SetCameraPosition(new Vector3(400, 10, 5), true);
        // Read before the drag: yaw 400 has already come round to 40, and placing the camera has
        // not marked it dirty.
        var placed = (orbit.GetCameraPosition(), orbit.IsDirty);

        fixture.Drag(Middle, Middle + new Vector2(50, -25));
        // Halfway through the easing the camera is still 5 away, so it swings around the focus and
        // does not cut across.
        var justAfter = Vector3.Distance(camera.Transform.Position, focus.Transform.Position);
        fixture.Host.StepSeconds(3);

        Assert.Equal((new Vector3(40, 10, 5), false), placed);
        // The drag turns 0.4 degrees per pixel: yaw 40 + 50 × 0.4 = 60 and pitch 10 - 25 × 0.4 =
        // 0.
        Assert.Equal(new Vector3(60, 0, 5), orbit.GetCameraPosition());
        Assert.True(orbit.IsDirty);
        Assert.Equal(5, justAfter, 2);
        var angles = camera.Transform.EulerAngles;
        // A pitch just below zero reads as almost 360 and rounds to it, so the remainder brings it
        // back to 0.
        Assert.Equal((0, 60), (MathF.Round(angles.X) % 360, MathF.Round(angles.Y)));
    }

    [Fact]
    public void TheWheelZoomsByAShareOfTheDistanceAndStopsAtTheLimits()
    {
        var orbit = Orbit();
        fixture.Host.Step();
        orbit.SetCameraPosition(new Vector3(0, 0, 10), true);

        fixture.Wheel(Middle, 1);
        var once = orbit.DesiredDistance;
        // Far more zoom than the range holds, so the distance has to stop at MinDistance.
        for (var i = 0; i < 40; i++)
        {
            fixture.Wheel(Middle, 5);
        }

        Assert.Equal(10 - 1 / 60f * CameraController.WheelUnit * 40 * 10, once, 3);
        Assert.Equal(0.6f, orbit.DesiredDistance);
        Assert.True(orbit.IsDirty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARightButtonDragPansInsideItsBoxOnlyWhenPanningIsOn(bool panning)
    {
        var orbit = Orbit();
        fixture.Host.Step();
        orbit.SetCameraPosition(new Vector3(0, 0, 5), true);
        if (panning)
        {
            // Setting a limit is what turns panning on.
            orbit.SetFocusLimit(Vector3.Zero, new Vector3(1, 1, 1));
        }

        fixture.Drag(Middle, Middle + new Vector2(600, 0), MouseButton.Right);
        fixture.Host.StepSeconds(3);

        var (yaw, focusAt) = (orbit.GetCameraPosition().X, orbit.DesiredFocus);
        if (panning)
        {
            Assert.Equal(0, yaw);
            // The focus starts at the stage's x = 2 and ends at 1, the edge of the box.
            Assert.Equal(new Vector3(1, 0, 0), focusAt);
            Assert.Equal(1, focus.Transform.Position.X, 2);
        }
        else
        {
            // Without panning the right button turns the camera: 600 × 0.4 = 240 degrees, held at
            // the yaw limit of 80.
            Assert.Equal(80, yaw);
            Assert.Equal(stage.Transform.Position, focusAt);
        }
        Assert.True(orbit.IsDirty);
    }

    [Fact]
    public void WidthAndHeightGiveTheCameraTheRightAndTopOfTheWindow()
    {
        var orbit = Orbit();

        orbit.SetCameraWidth(0.6f);
        orbit.SetCameraHeight(0.5f);

        Assert.Equal(new RectF(1 - 0.6f, 1 - 0.5f, 0.6f, 0.5f), camera.Rect);
        var pixels = camera.PixelRect;
        // Of 1280 by 720, the left 40% is 512 pixels and the rest 768. Pixel rows count from the
        // top, so the upper half starts at 0.
        Assert.Equal((512, 0, 768, 360), ((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y), (int)MathF.Round(pixels.Width), (int)MathF.Round(pixels.Height)));
    }

    private CameraController Orbit(float minDistance = 0.6f) =>
        camera.Object.AddComponent(new CameraController { Target = focus, TargetCollider = fixture.TouchArea(), MinDistance = minDistance });
}
