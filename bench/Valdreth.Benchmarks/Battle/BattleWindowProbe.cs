using System.Diagnostics;
using Valdreth.Desktop.Tests;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// The battle screen in a 1280 × 720 window (run with "battle-window-probe" under xvfb-run): the 3D stage with five
/// fighters' models and the whole interface, once warm. Per frame: the main thread's work up to the buffer swap
/// (every phase, the stage's camera and the interface's draw), the whole frame with the swap in which the software
/// renderer rasterises, the interface's own layout and draw, the stage's draw alone, and the bytes allocated.
/// </summary>
internal static class BattleWindowProbe
{
    private const string Layout = "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL";

    public static void Run(int frames = 300)
    {
        using var host = new WindowHost(1280, 720, "Valdreth battle probe") { TargetFrameRate = 0 };
        var scene = new BattleWindowScene(host, Layout);
        host.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        host.Frames(60);
        BenchCheck.That(scene.View.World is { Shown: true }, "the 3D stage is not shown");
        var ui = UiSystem.TryOf(host.Scene, out var system) ? system : throw new InvalidOperationException("no interface");

        var toSwap = new Stopwatch();
        using var mark = host.AddDrawer(toSwap.Stop);
        var (mainMs, frameMs, bytes) = (0.0, 0.0, 0L);
        var frame = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            toSwap.Restart();
            frame.Restart();
            host.RunFrame(WindowFrames.FrameTime);
            frame.Stop();
            (mainMs, frameMs) = (mainMs + toSwap.Elapsed.TotalMilliseconds, frameMs + frame.Elapsed.TotalMilliseconds);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var hud = Time(host, frames, () =>
        {
            ui.ProcessLayout();
            ui.Renderer.Draw();
        });
        var hudBytes = LastBytes;
        var stage = Time(host, frames, host.SceneRenderer.Draw);
        var stageBytes = LastBytes;
        BenchCheck.That(ui.Renderer.DrawnWidgets > 100, "the interface drew almost nothing");
        Console.WriteLine($"main thread up to the swap: {mainMs / frames:0.000} ms per frame; whole frame with the swap: {frameMs / frames:0.000} ms");
        Console.WriteLine($"interface layout and draw alone: {hud:0.000} ms per frame ({ui.Renderer.DrawnWidgets} widgets); 3D stage draw alone: {stage:0.000} ms");
        // What the swap's rasterising costs by part: the deck, the sky, the fighters.
        var root = scene.View.World!.Root;
        foreach (var part in new[] { "Ground", "Backdrop" })
        {
            root.Find(part)!.SetActive(false);
            Console.WriteLine($"whole frame without the {part}: {Time(host, 60, () => host.RunFrame(WindowFrames.FrameTime), swapInside: true):0.000} ms");
            root.Find(part)!.SetActive(true);
        }
        scene.View.World.Resolution = 0.5f;
        host.Frames(2);
        Console.WriteLine($"whole frame with the stage drawn at half the window's size: {Time(host, 60, () => host.RunFrame(WindowFrames.FrameTime), swapInside: true):0.000} ms");
        scene.View.World.Resolution = 1;
        Console.WriteLine($"allocated on the main thread: {bytes / (double)frames:0.#} bytes per frame (interface draw {hudBytes:0.#}, stage draw {stageBytes:0.#})");
        Console.WriteLine($"process working set: {Environment.WorkingSet / (1024 * 1024)} MB; managed heap: {GC.GetTotalMemory(false) / (1024 * 1024)} MB; processors: {Environment.ProcessorCount}");
    }

    private static double Time(WindowHost host, int frames, Action draw, bool swapInside = false)
    {
        var watch = new Stopwatch();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (swapInside)
            {
                watch.Start();
                draw();
                watch.Stop();
                continue;
            }
            host.Graphics.BeginFrame(Color.Black);
            watch.Start();
            draw();
            watch.Stop();
            host.Graphics.EndFrame();
        }
        LastBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static double LastBytes { get; set; }
}
