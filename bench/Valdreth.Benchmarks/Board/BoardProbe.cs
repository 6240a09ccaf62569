using System.Numerics;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle.Board;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks.Board;

/// <summary>
/// Bytes allocated on the main thread by the board on the headless back end after a warm-up: a cascade's clear and
/// fill with all their frames (fades, falls, new pieces), and the frames of a drag through the real input path,
/// moving within a cell and swapping. Run with "board-probe".
/// </summary>
internal static class BoardProbe
{
    // Reds run along the bottom; refills are red too, so every step clears three reds and drops three on the top row.
    public const string Layout = "DLDLDL LDLDLD DLDLDL LDLDLD RRRLDL";

    public static void Run()
    {
        using var host = new HeadlessHost(new MemoryLog(LogLevel.Error));
        var scene = new BoardScene(host, Layout);
        host.Step(3);
        scene.Random.Play(((int)CrystalType.Red + 0.5f) / 6);
        Func<bool> settled = () => !scene.View.IsBusy;
        for (var i = 0; i < 20; i++)
        {
            Cascade(host, scene, settled);
        }
        scene.View.Grid.Matches.Clear();
        scene.View.ScanBoardExecuted();
        var frames = host.Clock.FrameCount;
        var clearAndFill = Measure(() => ClearAndFill(host, scene, settled));
        frames = host.Clock.FrameCount - frames;
        // Fades and falls take frames; a board that settles at once cleared nothing, and its 0 bytes would mean nothing.
        BenchCheck.That(frames > 10, $"the clear and fill settled after {frames} frames: nothing was cleared");
        Console.WriteLine($"clear and fill of 3 pieces over {frames} frames: {clearAndFill} bytes");

        scene.Screen.Flow.SetState("Idle");
        host.Step(60);
        var idle = Measure(() => host.Step(600)) / 600.0;
        Console.WriteLine($"idle frame (the toolkit's own work): {idle:0.#} bytes");
        var pointer = scene.CellOnScreen(5, 4);
        host.Input.MoveMouse(pointer);
        host.Step();
        host.Input.PressMouse();
        host.Step();
        var script = new List<Vector2>();
        // Under the 4 s a drag may last: half a second to warm up, two measured, then a swap there and back.
        for (var i = 1; i <= 150; i++)
        {
            // Round and round inside the piece's own cell: drag frames without a swap.
            script.Add(pointer + new Vector2(20 * MathF.Cos(i * 0.3f), 20 * MathF.Sin(i * 0.3f)));
        }
        foreach (var p in script.Take(30))
        {
            host.Input.MoveMouse(p);
            host.Step();
        }
        var queueing = Measure(() => host.Input.MoveMouse(pointer));
        host.Step();
        var drag = Measure(() =>
        {
            foreach (var p in script.Skip(30))
            {
                host.Input.MoveMouse(p);
                host.Step();
            }
        });
        var swapping = scene.Board.GetItem(5, 4)!;
        BenchCheck.That(swapping.Dragging, "the drag frames did not drag the piece");
        Console.WriteLine($"drag frame without a swap: {(drag / 120.0) - queueing:0.#} bytes beyond the test input's queued call ({queueing} bytes), turn state {scene.Screen.GameFlowState.Name}, dragging {swapping.Dragging}");
        var neighbour = scene.CellOnScreen(4, 4);
        void Slide(Vector2 from, Vector2 to)
        {
            for (var i = 1; i <= 20; i++)
            {
                host.Input.MoveMouse(Vector2.Lerp(from, to, i / 20f));
                host.Step();
            }
        }

        // There and back: the first swap gives the entered piece its spring component; the one back is measured.
        Slide(pointer, neighbour);
        host.Step(10);
        scene.Sounds.Capacity = 64;
        var swap = Measure(() => Slide(neighbour, pointer));
        BenchCheck.That(swapping.Count == 2, $"the piece swapped {swapping.Count} times, not there and back");
        Console.WriteLine($"20 drag frames into the next cell, with its swap, spring and sound: {swap - (20 * queueing)} bytes beyond the test input's, {swapping.Count} swaps in all, dragging {swapping.Dragging}");
    }

    /// <summary>One cascade step through the frames, the view's steps run from the record's commands.</summary>
    public static void Cascade(HeadlessHost host, BoardScene scene, Func<bool> settled)
    {
        scene.View.Grid.Matches.Clear();
        scene.View.ScanBoardExecuted();
        ClearAndFill(host, scene, settled);
    }

    // The scan's records and labels are the turn's own; the clear and the fill must allocate nothing.
    private static void ClearAndFill(HeadlessHost host, BoardScene scene, Func<bool> settled)
    {
        scene.View.ClearBoardExecuted();
        host.StepUntil(settled);
        scene.View.FillBoardExecuted();
        host.StepUntil(settled);
    }

    private static long Measure(System.Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
