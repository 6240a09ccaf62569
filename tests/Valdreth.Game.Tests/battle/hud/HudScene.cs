using Valdreth.Game.Battle;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>A headless host on a manual clock with a 1280 × 720 root for the battle screen's widgets, without atlas or font.</summary>
public sealed class HudScene : IDisposable
{
    public HudScene()
    {
        Ui = UiSystem.Attach(Host);
        Root = Ui.CreateRoot();
    }

    public HeadlessHost Host { get; } = new(new MemoryLog());

    public UiSystem Ui { get; }

    public UiRoot Root { get; }

    public HudKit Kit { get; } = new(null, null);

    public SceneObject Parent => Root.Object;

    public void Dispose() => Host.Dispose();
}
