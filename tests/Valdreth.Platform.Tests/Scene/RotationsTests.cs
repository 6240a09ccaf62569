/*
 * Pins the conventions of Rotations and of Transform's rotation members: angles in degrees, +Z as
 * forward, and a fixed order of pitch, yaw and roll. Two tests work on bare quaternions; the other
 * two build a parent and child in the scene of a headless host, which xUnit makes anew for each
 * test and Dispose releases. Vectors are compared with a tolerance, since the results pass through
 * trigonometric functions.
 */
using System.Numerics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using static Valdreth.Platform.Tests.Graphics.Camera3DTests;

namespace Valdreth.Platform.Tests.Scene;

public sealed class RotationsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At pitch 90 yaw and roll turn about the same axis, so only their combination can be
    /// recovered; that row expects it all in yaw. Pitch 350 must not come back as -10.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 0, 10)]
    [InlineData(350, 120, 200)]
    [InlineData(90, 30, 0)]
    public void EulerAnglesComeBackAsGiven(float pitch, float yaw, float roll)
    {
        var angles = Rotations.ToEuler(Rotations.Euler(pitch, yaw, roll));

        AssertNear(new Vector3(pitch, yaw, roll), angles, 0.05f);
    }

    [Fact]
    public void PositivePitchLooksDownPositiveYawTurnsRightAndRollComesFirst()
    {
        var down = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(30, 0, 0));
        var right = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        var both = Rotations.Euler(10, 20, 30);
        // The right-hand factor acts first on a vector: roll, then pitch, then yaw.
        var composed = Rotations.Euler(0, 20, 0) * Rotations.Euler(10, 0, 0) * Rotations.Euler(0, 0, 30);

        AssertNear(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), down);
        AssertNear(Vector3.UnitX, right);
        // A quaternion and its negation are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(both, composed)) > 0.99999f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetUnderARotatedParent()
    {
        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        child.Transform.LookAt(new Vector3(7, 3, 0));

        // The parent's yaw of 90 turns the child's local (0, 0, 2) into (2, 0, 0), and adding (5,
        // 0, 0) gives (7, 0, 0). The target is then 3 units straight above.
        AssertNear(new Vector3(7, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitY, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 3), child.Transform.InverseTransformPoint(new Vector3(7, 3, 0)));
    }

    [Fact]
    public void SettingTheWorldRotationUnderAParentKeepsIt()
    {
        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.LocalRotation = Rotations.Euler(20, 45, 0);
        var child = parent.CreateChild("Child");
        var wanted = Rotations.Euler(-10, 130, 5);

        // The setter has to take the parent's rotation out, or the world rotation would include it
        // twice.
        child.Transform.Rotation = wanted;

        Assert.True(MathF.Abs(Quaternion.Dot(wanted, child.Transform.Rotation)) > 0.99999f);
        AssertNear(Vector3.Transform(Vector3.UnitZ, wanted), child.Transform.Forward);
    }
}
