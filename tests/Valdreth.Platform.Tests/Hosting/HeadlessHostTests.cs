/*
 * Checks the headless host that other tests run on: scripted mouse input, stepping until a
 * condition holds, and shutdown. Frames advance only when a test steps the host, so input set
 * between steps is seen by the next frame.
 */
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Hosting;

/// <summary>
/// The host changes the static MainThread.Dispatcher, so these classes share a collection, within
/// which xUnit runs tests one after another.
/// </summary>
[Collection(AmbientMainThread.Name)]
public class HeadlessHostTests
{
    [Fact]
    public void ScriptedPressReadsAsPressedForOneFrameAndDownUntilReleased()
    {
        using var host = new HeadlessHost();
        var frames = new List<(bool Down, bool Pressed, bool Released)>();
        host.Loop.Add(FramePhase.Update, () => frames.Add((
            host.Input.IsMouseDown(MouseButton.Left),
            host.Input.IsMousePressed(MouseButton.Left),
            host.Input.IsMouseReleased(MouseButton.Left))));

        host.Input.PressMouse();
        host.Step(2);
        host.Input.ReleaseMouse();
        host.Step();

        // Down lasts from press to release, while Pressed and Released are each true for a single
        // frame.
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true)], frames);
    }

    [Fact]
    public void StepUntilCountsFramesAndFailsPastItsLimit()
    {
        using var host = new HeadlessHost();

        Assert.Equal(3, host.StepUntil(() => host.Clock.FrameCount == 3));
        Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, maxFrames: 5));
    }

    [Fact]
    public void DisposingTheHostQuitsAndReleasesTheMainThread()
    {
        var host = new HeadlessHost();
        var quit = false;
        host.Lifetime.Quitting += () => quit = true;
        Assert.Same(host.Dispatcher, MainThread.Dispatcher);

        host.Dispose();

        Assert.True(quit);
        Assert.True(host.Dispatcher.IsClosed);
        // The static dispatcher must not keep pointing at the closed host, or later tests would
        // post to it.
        Assert.NotSame(host.Dispatcher, MainThread.Dispatcher);
    }
}
