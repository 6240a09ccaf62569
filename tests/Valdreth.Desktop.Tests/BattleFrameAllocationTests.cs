using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A warm battle frame allocates nothing on the main thread: bars, count-ups, labels, the interface's walk and the
/// 3D stage's cameras and models all reuse what they made. Garbage made every frame would mean a collection every few
/// seconds in the middle of a fight.
/// </summary>
public sealed class BattleFrameAllocationTests
{
    [Fact]
    public void TheBattleScreenAtRestAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost(new MemoryLog(LogLevel.Warning));
        var scene = new BattleWindowScene(host, "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL");
        scene.Frames(2);
        scene.Populate();
        scene.WaitForModels();
        scene.Frames(60);
        Assert.True(scene.View.World is { Shown: true }, "the 3D stage is not shown");

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(120);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The five fighters each frame; the deck and the sky only when the backdrop is drawn again.
        Assert.True(host.SceneRenderer.RenderersDrawn >= 5, $"the stage drew {host.SceneRenderer.RenderersDrawn} renderers");
        Assert.True(bytes == 0, $"120 warm frames allocated {bytes} bytes on the main thread");
    }
}
