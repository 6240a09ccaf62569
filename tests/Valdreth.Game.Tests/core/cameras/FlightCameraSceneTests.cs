/*
 * Runs two camera components on a headless scene with real frames: the flight that carries the eye
 * to a target, and the camera that follows behind one. The constructor puts the target at (10, 0,
 * 0), turned to face +X, and the eye well away from it, so both position and rotation have to
 * change.
 */
using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Tests.Core.Utilities;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Cameras;

public sealed class FlightCameraSceneTests : IDisposable
{
    private readonly ViewFixture fixture = new();
    private readonly SceneObject target;
    private readonly SceneObject eye;

    public FlightCameraSceneTests()
    {
        target = fixture.Host.Scene.CreateObject("Hangar");
        target.Transform.LocalPosition = new Vector3(10, 0, 0);
        target.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        eye = fixture.Host.Scene.CreateObject("Main Camera");
        eye.Transform.LocalPosition = new Vector3(0, 20, -40);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheHangarFlightArrivesOnTheTargetOncePerTargetAndThenStopsMoving()
    {
        // The component is added disabled, so the arrival below also shows that SetTarget starts
        // the flight.
        var flight = eye.AddComponent(new EnterHangarCamera { Enabled = false });
        var arrivals = new List<string>();
        flight.AddOnFinished(() => arrivals.Add("replaced"));
        // The second callback takes the place of the first despite the method's name: "replaced"
        // never reaches the list.
        flight.AddOnFinished(() => arrivals.Add("arrived"));

        flight.SetTarget(target);
        var frames = fixture.Host.StepUntil(() => arrivals.Count > 0, maxFrames: 2000);
        var landed = eye.Transform.Position;
        // These extra seconds would reveal a second arrival or any drift after landing.
        fixture.Host.StepSeconds(2);

        Assert.Equal(["arrived"], arrivals);
        Assert.False(flight.Enabled);
        Assert.True(frames > 60, $"the flight took only {frames} frames");
        Assert.True(Vector3.Distance(landed, target.Transform.Position) < 1, $"the flight ended at {landed}");
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.999
        // allows about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(eye.Transform.Rotation, target.Transform.Rotation)) > 0.999f);
        Assert.Equal(landed, eye.Transform.Position);

        // Setting the same target again starts a new flight that reports again, with the callback
        // still registered.
        flight.SetTarget(target);
        fixture.Host.StepUntil(() => arrivals.Count > 1, maxFrames: 2000);
        fixture.Host.StepSeconds(1);
        Assert.Equal(["arrived", "arrived"], arrivals);
    }

    [Fact]
    public void TheFollowCameraEasesBehindAndAboveTheTargetLookingAtIt()
    {
        var follow = eye.AddComponent(new SmoothFollowCamera { Target = target });
        var start = eye.Transform.Position;

        fixture.Host.Step();
        // The way to go is about 45 units, so the first frame may cover less than 0.045.
        var firstStep = Vector3.Distance(start, eye.Transform.Position);
        fixture.Host.StepSeconds(10);

        // Behind a target facing +X is towards -X; the camera sits Offset + Height above it.
        var behind = new Vector3(10 - 25, 6, 0);
        Assert.True(firstStep < 0.001f * Vector3.Distance(start, behind), $"the first frame moved {firstStep}, the easing should start from nothing");
        Assert.True(Vector3.Distance(behind, eye.Transform.Position) < 0.05f, $"the camera is at {eye.Transform.Position}");
        // The camera looks at a point one unit above the target's position, not at its pivot.
        var towardsTarget = Vector3.Normalize(new Vector3(10, 1, 0) - eye.Transform.Position);
        Assert.True(Vector3.Dot(towardsTarget, eye.Transform.Forward) > 0.9999f);

        var wanted = follow.GetWantedTransform()!;
        Assert.Same(wanted, follow.GetWantedTransform());
        Assert.Equal("Wanted", fixture.Host.Scene.FindDeep("Wanted")!.Name);
        // The wanted transform sits on the exact goal, so its tolerance is far tighter than the
        // one for the camera easing towards it.
        Assert.True(Vector3.Distance(behind, wanted.Position) < 1e-4f);
        Assert.True(Vector3.Dot(towardsTarget, wanted.Forward) > 0.9999f);
    }
}
