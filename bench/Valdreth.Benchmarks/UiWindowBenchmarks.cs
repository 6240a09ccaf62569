using BenchmarkDotNet.Attributes;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Benchmarks;

/// <summary>
/// The 500-widget screen drawn in a real window (run under xvfb-run): a frame with the interface against an empty
/// frame, so that the difference is the widget work (layout, walk, sort and the draw calls handed to raylib).
/// </summary>
public class UiWindowBenchmarks
{
    private WindowHost host = null!;
    private UiScreen screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWindow.Open();
        screen = new UiScreen(host);
        for (var i = 0; i < 3; i++)
        {
            host.Loop.Step(1.0 / 60);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        host.Graphics.BeginFrame(Color.Black);
        host.Graphics.EndFrame();
    }

    [Benchmark]
    public void InterfaceFrame()
    {
        host.Graphics.BeginFrame(Color.Black);
        screen.Ui.ProcessLayout();
        screen.Ui.Renderer.Draw();
        host.Graphics.EndFrame();
        if (screen.Ui.Renderer.DrawnWidgets == 0)
        {
            throw BenchCheck.Failed("the frame drew no widget");
        }
    }
}
