using System.Numerics;
using Valdreth.Platform.Effects;

namespace Valdreth.Platform.Tests.Effects;

public class TrajectoryPredictionTests
{
    [Fact]
    public void CrossingTargetIsMetWhereBothArriveTogether()
    {
        var shooter = Vector3.Zero;
        var target = new Vector3(0, 0, 100);
        var last = target - new Vector3(0.5f, 0, 0); // 30 units/s sideways at 1/60 s frames
        var aim = TrajectoryPrediction.Intercept(shooter, target, last, 300, 1f / 60);

        var time = (aim - target).Length() / 30;
        Assert.Equal(aim.Length() / 300, time, 3);
        Assert.True(aim.X > 0);
    }

    [Theory]
    [InlineData(10f, 1f / 60)] // target faster than the shot, running away
    [InlineData(300f, 0f)] // no frame time
    [InlineData(0f, 1f / 60)] // a shot that does not move
    [InlineData(float.NaN, 1f / 60)]
    public void NoSolutionAimsAtTheTarget(float speed, float deltaTime)
    {
        var target = new Vector3(0, 0, 10);
        var aim = TrajectoryPrediction.Intercept(Vector3.Zero, target, new Vector3(0, 0, 9), speed, deltaTime);

        Assert.Equal(target, aim);
    }
}
