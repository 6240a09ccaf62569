using System.Runtime.CompilerServices;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The widget toolkit of one scene: its roots, input events, layout, tweens and drawing. Each frame it handles
/// input right after the input phase (against what the last frame drew), lays out what was marked dirty after the
/// components' updates, advances tweens in <see cref="FramePhase.Tweens"/> and draws through the host's drawing
/// steps. Widgets find it through their scene (<see cref="Of"/>). Used on the main thread only.
/// </summary>
public sealed partial class UiSystem : IDisposable
{
    private static readonly ConditionalWeakTable<SceneTree, UiSystem> Systems = [];
    private static readonly Lock CurrentGate = new();
    private static UiSystem? current;

    private readonly List<IDisposable> registrations = [];
    private readonly List<UiRoot> roots = [];
    private UiFont? defaultFont;
    private bool disposed;

    private UiSystem(GameHost host)
    {
        Graphics = host.Graphics;
        Clock = host.Clock;
        Scene = host.Scene;
        Log = host.Log;
        Events = new UiEvents(this);
        Renderer = new UiRenderer(this);
        Tweens = new TweenRunner(this);
        Springs = new SpringRunner(this);
        registrations.Add(host.Loop.Add(FramePhase.Input, Events.Process));
        registrations.Add(host.Loop.Add(FramePhase.Update, LayOut));
        registrations.Add(host.Loop.Add(FramePhase.Tweens, Tweens.Advance));
        registrations.Add(host.Loop.Add(FramePhase.Tweens, Springs.Advance));
        registrations.Add(host.AddDrawer(Renderer.Draw));
        host.Lifetime.Quitting += Dispose;
        lock (CurrentGate)
        {
            current = this;
        }
    }

    /// <summary>The system attached last, while it runs (its host quitting disposes it); what the static toggle lookup uses.</summary>
    public static UiSystem? Current
    {
        get
        {
            lock (CurrentGate)
            {
                return current;
            }
        }
    }

    public IGraphicsDevice Graphics { get; }

    public IClock Clock { get; }

    public SceneTree Scene { get; }

    public ILog Log { get; }

    public UiEvents Events { get; }

    public UiRenderer Renderer { get; }

    internal TweenRunner Tweens { get; }

    internal SpringRunner Springs { get; }

    /// <summary>The roots that are live, in the order they became live.</summary>
    public IReadOnlyList<UiRoot> Roots => roots;

    /// <summary>The font of labels that name none: the graphics back end's built-in font unless replaced.</summary>
    public UiFont DefaultFont
    {
        get => defaultFont ??= new UiFont("Default", UiFontFace.FromFont(Graphics, Graphics.DefaultFont));
        set => defaultFont = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Attaches a toolkit to the host's scene, frame loop and drawing; one per scene. It is disposed when the host quits.</summary>
    public static UiSystem Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Systems.TryGetValue(host.Scene, out _))
        {
            throw new InvalidOperationException("a UiSystem is already attached to this scene");
        }
        var system = new UiSystem(host);
        Systems.Add(host.Scene, system);
        return system;
    }

    /// <summary>The toolkit attached to <paramref name="scene"/>; fails when none is.</summary>
    public static UiSystem Of(SceneTree scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Systems.TryGetValue(scene, out var system)
            ? system
            : throw new InvalidOperationException("no UiSystem is attached to this scene: call UiSystem.Attach(host) first");
    }

    /// <summary>The toolkit attached to <paramref name="scene"/>, if any.</summary>
    public static bool TryOf(SceneTree scene, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UiSystem? system) =>
        Systems.TryGetValue(scene, out system);

    /// <summary>Creates a root object named <paramref name="name"/> with a <see cref="UiRoot"/> and a <see cref="Panel"/> of depth 0.</summary>
    public UiRoot CreateRoot(string name = "UI Root")
    {
        var created = Scene.CreateObject(name);
        var root = created.AddComponent<UiRoot>();
        created.AddComponent<Panel>();
        return root;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        Systems.Remove(Scene);
        lock (CurrentGate)
        {
            if (current == this)
            {
                current = null;
            }
        }
    }

    internal void AddRoot(UiRoot root) => roots.Add(root);

    internal void RemoveRoot(UiRoot root) => roots.Remove(root);

    private void LayOut()
    {
        foreach (var root in roots)
        {
            root.Refresh(Graphics.Width, Graphics.Height);
        }
        ProcessLayout();
    }
}
