using System.Diagnostics;
using Valdreth.Game.Tests.Battle.Board;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Benchmarks.Board;

/// <summary>
/// The board's draw in a 1280 × 720 window: stopwatch time of the interface's own work per frame (layout, walk, sort
/// and the draw calls handed to raylib's batch), without the buffer swap where the software renderer rasterises.
/// Run with "board-window-probe" under xvfb-run.
/// </summary>
internal static class BoardWindowProbe
{
    public static void Run(int frames = 600)
    {
        using var host = new WindowHost(1280, 720, "Valdreth board probe") { TargetFrameRate = 0 };
        var scene = new BoardScene(host, "DLDLDL RBPDLD DLDGRR LDLDLD BGPRLD", [], withFont: true);
        for (var i = 0; i < 3; i++)
        {
            host.Loop.Step(1.0 / 60);
        }
        var interfaceTime = new Stopwatch();
        var frameTime = Stopwatch.StartNew();
        var before = 0L;
        for (var frame = 0; frame < frames + 60; frame++)
        {
            if (frame == 60)
            {
                interfaceTime.Reset();
                frameTime.Restart();
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            host.Graphics.BeginFrame(Color.Black);
            interfaceTime.Start();
            scene.Ui.ProcessLayout();
            scene.Ui.Renderer.Draw();
            interfaceTime.Stop();
            host.Graphics.EndFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        BenchCheck.That(scene.Ui.Renderer.DrawnWidgets > 0, "the board drew no widget");
        Console.WriteLine($"{scene.Ui.Renderer.DrawnWidgets} widgets drawn per frame");
        Console.WriteLine($"the board's draw (layout, walk, sort, draw calls): {interfaceTime.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {allocated / frames} bytes allocated per frame");
        Console.WriteLine($"whole frame with the software renderer's swap: {frameTime.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
    }
}
