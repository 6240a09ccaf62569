using BenchmarkDotNet.Attributes;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Header;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// One headless frame of a scene holding only the header and the toolbar, the crystals easing toward a new value
/// the whole time (the target flips every 100 frames); the scene's own frame work (layout and drawing of the
/// header's widgets) is included.
/// </summary>
[MemoryDiagnoser]
public class CharacterHeaderBenchmarks
{
    private HeadlessHost host = null!;
    private CharacterViewModel player = null!;
    private int frame;

    /// <summary>False measures the same scene without the header, so the header's own share shows.</summary>
    [Params(true, false)]
    public bool WithHeader { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog());
        var container = new GameContainer();
        var context = new GameContextViewModel();
        container.Register(context, "Context");
        container.Register<IClock>(host.Clock);
        var characters = container.Register(new CharacterController());
        container.InjectAll();
        host.Scene.Container = container;
        var root = UiSystem.Attach(host).CreateRoot();
        var toolbar = Toolbar.Build(root.Object, root);
        if (WithHeader)
        {
            CharacterHeader.Build(root.Object, root, toolbar, new ScreenKit(null, null));
        }
        player = new CharacterViewModel(characters, true) { Name = "Bench", Level = 3, Crystals = 0 };
        context.PlayerCharacter = player;
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (++frame % 100 == 0)
        {
            player.Crystals = player.Crystals == 0 ? 100_000 : 0;
        }
        host.Step();
    }
}
