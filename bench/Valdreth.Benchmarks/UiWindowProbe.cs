using System.Diagnostics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Benchmarks;

/// <summary>
/// Times, with a stopwatch over many window frames, only the interface's own work inside each frame (layout, walk,
/// sort and the draw calls handed to raylib's batch), leaving out the buffer swap where the software renderer
/// rasterises. Run with "ui-window-probe" under xvfb-run.
/// </summary>
internal static class UiWindowProbe
{
    public static void Run(int frames = 600)
    {
        using var host = new WindowHost(1280, 720, "Valdreth probe") { TargetFrameRate = 0 };
        var screen = new UiScreen(host);
        for (var i = 0; i < 3; i++)
        {
            // Frames of the whole loop, so that the table lays its rows out once.
            host.Loop.Step(1.0 / 60);
        }
        var interfaceTime = new Stopwatch();
        var managedTime = new Stopwatch();
        var frameTime = Stopwatch.StartNew();
        for (var frame = 0; frame < frames + 60; frame++)
        {
            if (frame == 60)
            {
                interfaceTime.Reset();
                managedTime.Reset();
                frameTime.Restart();
            }
            host.Graphics.BeginFrame(Color.Black);
            managedTime.Start();
            screen.Ui.ProcessLayout();
            screen.Ui.Renderer.Collect();
            managedTime.Stop();
            interfaceTime.Start();
            screen.Ui.ProcessLayout();
            screen.Ui.Renderer.Draw();
            interfaceTime.Stop();
            host.Graphics.EndFrame();
        }
        Console.WriteLine($"{screen.WidgetCount} widgets, {screen.Ui.Renderer.DrawnWidgets} drawn per frame");
        Console.WriteLine($"layout, walk and sort (managed): {managedTime.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"interface work with draw calls: {interfaceTime.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"whole frame:    {frameTime.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
    }
}
