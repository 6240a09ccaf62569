/*
 * Runs the real desktop host against a GameBench for three frames, captures the screen, then
 * disposes the host and checks what shutting down did to a quit hook and a queued call.
 */
using Valdreth.Desktop;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Valdreth.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public async Task DesktopHostDrawsAFrameThatIsNotBlankAndQuitsCleanly()
    {
        await using var bench = await GameBench.StartAsync();
        TestWindow.Run(() =>
        {
            var host = TestWindow.Open(() => DesktopApp.CreateHost(bench.Options));
            var quitHookRan = false;
            var queuedCallRan = false;
            host.Lifetime.Quitting += () => quitHookRan = true;

            host.Run(maxFrames: 3);
            var frame = host.Graphics.CaptureScreen();
            // Queued after the last frame, so only the shutdown could still run it; the flag must
            // stay false.
            host.Dispatcher.Post(() => queuedCallRan = true);
            host.Dispose();

            Assert.Equal((1280, 720), (frame.Width, frame.Height));
            Assert.True(frame.CountColors() > 2, "the frame is blank");
            Assert.True(quitHookRan);
            Assert.False(queuedCallRan, "posts after quitting must be dropped");
        });
    }
}
