using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Frames of a real window run one at a time, on a stepped clock: each lasts <see cref="FrameTime"/> of game time
/// however long it really took, so an animation is where the frame count says, on a busy machine too.
/// </summary>
internal static class WindowFrames
{
    /// <summary>Game time of one test frame.</summary>
    public const double FrameTime = 1.0 / 60;

    public static void Frames(this WindowHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(FrameTime);
        }
    }

    /// <summary>
    /// Runs frames of game time until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of real
    /// time. The limit only ends a wait that hangs: a loaded machine draws a frame in a tenth of a second, so a few
    /// seconds of game time can take most of a minute.
    /// </summary>
    public static void RunUntil(this WindowHost host, Func<bool> condition, double seconds = 60)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                throw new TimeoutException("the window did not get there in time");
            }
            host.RunFrame(FrameTime);
        }
    }
}
