using System.Numerics;
using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks;

/// <summary>
/// One frame of a 500-widget screen on the headless back end: the whole frame loop (input and hit test, layout,
/// component updates, tweens, the walk, sort and draw calls), when nothing changed and when 20 labels change text
/// and the list scrolls every frame.
/// </summary>
[MemoryDiagnoser]
public class UiHeadlessBenchmarks
{
    private HeadlessHost host = null!;
    private UiScreen screen = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog(LogLevel.Error));
        screen = new UiScreen(host);
        host.Step(3);
        if (screen.WidgetCount != 500)
        {
            throw new InvalidOperationException($"the screen has {screen.WidgetCount} widgets, not 500");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameUnchanged()
    {
        host.Step();
        CheckDrawn();
    }

    [Benchmark]
    public void FrameWithChanges()
    {
        frame++;
        for (var i = 0; i < 20; i++)
        {
            screen.Labels[(frame * 20 + i) % screen.Labels.Count].Text = "[b]Changed[/b] " + frame;
        }
        screen.View.MoveBy(new Vector2(0, frame % 2 == 0 ? 3 : -3));
        host.Step();
        CheckDrawn();
    }

    private void CheckDrawn()
    {
        if (screen.Ui.Renderer.DrawnWidgets == 0)
        {
            throw BenchCheck.Failed("the frame drew no widget");
        }
    }
}
