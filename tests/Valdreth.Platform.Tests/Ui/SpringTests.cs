/*
 * Checks SpringPosition, which moves an object toward a target by closing a fixed share of the
 * remaining distance per unit of time. Tests call Begin, attach OnFinished afterwards, step the
 * host and watch the position and the shared finished list. Completion is reported on arrival
 * only, not when a movement is replaced or stopped.
 */
using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class SpringTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> finished = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void APieceApproachesExponentiallyAndSnapsOnceWithinATenthOfAPixel()
    {
        var piece = ui.Create("Piece");
        var spring = SpringPosition.Begin(piece, new Vector3(0, -76, 0), 15);
        spring.OnFinished = () => finished.Add("arrived");
        ui.Host.FrameTime = 0.02;

        ui.Host.Step();
        // One frame at strength 15 leaves exp(-15 * 0.02) = 0.74 of the way, so the piece has
        // covered about 19.7 of 76 pixels.
        Assert.Equal(-76 * (1 - MathF.Exp(-0.3f)), piece.Transform.LocalPosition.Y, 3);
        var frames = ui.Host.StepUntil(() => finished.Count > 0);
        ui.Host.Step(10);

        // 76 px down to 0.1 px: ln(760) / 15 = 0.44 s, 23 frames of 0.02 s.
        Assert.Equal(22, frames);
        Assert.Equal(new Vector3(0, -76, 0), piece.Transform.LocalPosition);
        Assert.Equal(["arrived"], finished);
        Assert.False(spring.IsRunning);
    }

    [Fact]
    public void ANewMovementReplacesTheOldWithoutItsCompletionAndAStopCompletesNothing()
    {
        var piece = ui.Create("Piece");
        SpringPosition.Begin(piece, new Vector3(100, 0, 0), 15).OnFinished = () => finished.Add("first");
        ui.Host.Step(3);
        // Begin on the same object takes over from wherever the piece stands, and the first
        // callback is dropped.
        SpringPosition.Begin(piece, new Vector3(0, 50, 0), 15).OnFinished = () => finished.Add("second");
        ui.Host.StepUntil(() => finished.Count > 0);
        Assert.Equal(["second"], finished);
        Assert.Equal(new Vector3(0, 50, 0), piece.Transform.LocalPosition);

        var spring = SpringPosition.Begin(piece, new Vector3(-200, 0, 0), 15);
        spring.OnFinished = () => finished.Add("stopped");
        ui.Host.Step(2);
        var held = piece.Transform.LocalPosition;
        spring.Stop();
        // Sixty more frames would show any leftover motion or a late callback.
        ui.Host.Step(60);

        Assert.Equal(["second"], finished);
        Assert.Equal(held, piece.Transform.LocalPosition);
    }

    [Fact]
    public void ACompletionMayStartTheNextMovementOfTheSameObject()
    {
        var piece = ui.Create("Piece");
        var spring = SpringPosition.Begin(piece, new Vector3(10, 0, 0), 15);
        spring.OnFinished = () =>
        {
            finished.Add("there");
            // Begin runs inside the callback of the ending movement, so finishing the first must
            // not cancel the second.
            SpringPosition.Begin(piece, Vector3.Zero, 15).OnFinished = () => finished.Add("back");
        };

        ui.Host.StepUntil(() => finished.Count == 2);

        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
    }
}
