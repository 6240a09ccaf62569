using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>Frames of a real window run one at a time, for tests that act between them (Run would quit after its frames).</summary>
internal static class WindowFrames
{
    public static void Frames(this WindowHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public static void RunUntil(this WindowHost host, Func<bool> condition, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(seconds), "the window did not get there in time");
            host.RunFrame();
        }
    }
}
