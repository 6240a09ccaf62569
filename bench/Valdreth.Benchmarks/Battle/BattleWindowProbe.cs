using System.Diagnostics;
using Valdreth.Desktop.Tests;
using Idle = Valdreth.Game.Battle.Idle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// The battle screen in a 1280 × 720 window (run with "battle-window-probe" under xvfb-run): the 3D stage with five
/// fighters' models and the whole interface, once warm. Per frame, twice: uncapped (every frame drawn as fast as it
/// can be) and capped as the game runs while a turn waits: the main thread's work up to the buffer swap (every phase,
/// the stage's camera and the interface's draw), the whole frame with the swap in which the software renderer
/// rasterises, and the cores the process kept busy; then the interface's own layout and draw, the stage's draw
/// alone, and the bytes allocated.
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

        // Uncapped first: the battle sets its own cap (30 while a turn waits) on every change of the turn's state, so
        // the probe lifts it and checks it stayed lifted; a frame paced by the cap is not a drawn frame.
        host.TargetFrameRate = 0;
        var uncapped = Frames(host, frames, expectedCap: 0);
        var bytes = uncapped.Bytes;
        // Then the game as it runs while a turn waits: the cap the battle itself asks for in that state.
        var idleCap = BattleScreenView.FrameRateOf(new Idle()) ?? 0;
        host.TargetFrameRate = idleCap;
        var capped = Frames(host, Math.Min(frames, 150), expectedCap: idleCap);
        host.TargetFrameRate = 0;
        Console.WriteLine($"uncapped (cap 0, drawn frames): main thread up to the swap {uncapped.MainMs:0.000} ms, whole frame with the swap {uncapped.FrameMs:0.000} ms (median {uncapped.MedianMs:0.000}, 95th percentile {uncapped.P95Ms:0.000}), {uncapped.Cores:0.00} cores busy");
        Console.WriteLine($"capped as the idle battle runs (cap {idleCap}): main thread up to the swap {capped.MainMs:0.000} ms, whole frame with the swap and the wait {capped.FrameMs:0.000} ms, {capped.Cores:0.00} cores busy");
        var hud = Time(host, frames, () =>
        {
            ui.ProcessLayout();
            ui.Renderer.Draw();
        });
        var hudBytes = LastBytes;
        var stage = Time(host, frames, host.SceneRenderer.Draw);
        var stageBytes = LastBytes;
        BenchCheck.That(ui.Renderer.DrawnWidgets > 100, "the interface drew almost nothing");
        Console.WriteLine($"interface layout and draw alone: {hud:0.000} ms per frame ({ui.Renderer.DrawnWidgets} widgets); 3D stage draw alone: {stage:0.000} ms");
        // What the swap's rasterising costs by part: the deck and the sky (drawn again every frame, as before they were
        // kept in the backdrop's texture), each alone, then neither.
        var world = scene.View.World!;
        var root = world.Root;
        var draws = world.BackdropDraws;
        Console.WriteLine($"backdrop drawn again in {draws} frames of the whole run; whole frame with the deck and sky drawn every frame: {Time(host, 60, () => { world.RedrawBackdrop(); host.RunFrame(WindowFrames.FrameTime); }, swapInside: true):0.000} ms");
        foreach (var part in new[] { "Ground", "Backdrop" })
        {
            root.Find(part)!.SetActive(false);
            Console.WriteLine($"whole frame, deck and sky drawn every frame, without the {part}: {Time(host, 60, () => { world.RedrawBackdrop(); host.RunFrame(WindowFrames.FrameTime); }, swapInside: true):0.000} ms");
            root.Find(part)!.SetActive(true);
        }
        root.Find("Ground")!.SetActive(false);
        root.Find("Backdrop")!.SetActive(false);
        world.RedrawBackdrop();
        Console.WriteLine($"whole frame without the deck and the sky (fighters and interface only): {Time(host, 60, () => host.RunFrame(WindowFrames.FrameTime), swapInside: true):0.000} ms");
        root.Find("Ground")!.SetActive(true);
        root.Find("Backdrop")!.SetActive(true);
        world.RedrawBackdrop();
        world.Resolution = 0.5f;
        host.Frames(2);
        Console.WriteLine($"whole frame with the stage drawn at half the window's size: {Time(host, 60, () => host.RunFrame(WindowFrames.FrameTime), swapInside: true):0.000} ms");
        world.Resolution = 1;
        Console.WriteLine($"allocated on the main thread: {bytes / (double)frames:0.#} bytes per frame (interface draw {hudBytes:0.#}, stage draw {stageBytes:0.#})");
        Console.WriteLine($"process working set: {Environment.WorkingSet / (1024 * 1024)} MB; managed heap: {GC.GetTotalMemory(false) / (1024 * 1024)} MB; processors: {Environment.ProcessorCount}");
    }

    private sealed record Measured(double MainMs, double FrameMs, double MedianMs, double P95Ms, double Cores, long Bytes);

    /// <summary>
    /// Runs <paramref name="frames"/> frames and times each: up to the swap, and whole. Fails if the cap changed on
    /// the way (a frame paced by another cap than the one asked for would be counted as the wrong kind).
    /// </summary>
    private static Measured Frames(WindowHost host, int frames, int expectedCap)
    {
        var toSwap = new Stopwatch();
        using var mark = host.AddDrawer(toSwap.Stop);
        var frame = new Stopwatch();
        var times = new double[frames];
        var mainMs = 0.0;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            toSwap.Restart();
            frame.Restart();
            host.RunFrame(WindowFrames.FrameTime);
            frame.Stop();
            times[i] = frame.Elapsed.TotalMilliseconds;
            mainMs += toSwap.Elapsed.TotalMilliseconds;
            if (host.TargetFrameRate != expectedCap)
            {
                throw BenchCheck.Failed($"the frame cap turned {host.TargetFrameRate} at frame {i + 1} of a run measured at cap {expectedCap}; frames so far: {string.Join(", ", times.Take(i + 1).Select(t => t.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))} ms");
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        wall.Stop();
        process.Refresh();
        var cores = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / wall.Elapsed.TotalMilliseconds;
        Array.Sort(times);
        if (expectedCap > 0)
        {
            // A capped run whose frames all came in under the cap's period would mean the cap was not applied.
            BenchCheck.That(times[frames / 2] >= 1000.0 / expectedCap * 0.8, $"a run at cap {expectedCap} drew its median frame in {times[frames / 2]:0.0} ms: the cap did not pace it");
        }
        return new Measured(mainMs / frames, times.Average(), times[frames / 2], times[(int)(frames * 0.95)], cores, bytes);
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
