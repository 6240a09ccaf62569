using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Scene;

/// <summary>
/// The scene: its root objects, the components that are live (enabled on an active object), and the templates
/// that can be instantiated by name. Registered with the frame loop, it starts and updates live components in
/// <see cref="FramePhase.Update"/> and <see cref="FramePhase.LateUpdate"/>, in the order they became live.
/// A component that throws is logged and the others go on. Cameras, renderers, lights and colliders that are live
/// are listed for drawing and ray casts.
/// </summary>
public sealed partial class SceneTree
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> live = [];
    private readonly Dictionary<string, Func<SceneObject?, SceneObject>> templates = [];
    private readonly ILog log;
    private readonly FrameLoop loop;
    private Component[] snapshot = [];
    private int snapshotCount;
    private int walks;
    private bool liveChanged = true;

    public SceneTree(FrameLoop loop, ILog log, IGraphicsDevice? graphics = null)
    {
        this.log = log;
        this.loop = loop;
        Clock = loop.Clock;
        Graphics = graphics;
        loop.Add(FramePhase.Update, Update);
        loop.Add(FramePhase.LateUpdate, LateUpdate);
    }

    /// <summary>The clock components read time from.</summary>
    public IClock Clock { get; }

    /// <summary>Every fixed step of game time from now on (<see cref="FrameLoop.FixedSteps"/>), with its fixed time.</summary>
    public IObservable<double> FixedSteps() => loop.FixedSteps();

    /// <summary>The graphics device the scene is drawn with, when it has one (cameras take the window size from it).</summary>
    public IGraphicsDevice? Graphics { get; }

    /// <summary>The host's worker jobs (work off the main thread, outcomes back on it), when a host runs the scene.</summary>
    public WorkerJobs? Jobs { get; init; }

    /// <summary>The names of the scene's layers.</summary>
    public LayerNames Layers { get; } = new();

    /// <summary>The container that views resolve their controllers from, once the game has built it.</summary>
    public GameContainer? Container { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates an active object under <paramref name="parent"/>, or as a root.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        created.SetParent(parent);
        return created;
    }

    /// <summary>The object at a "/"-separated path of names from a root ("/Root/Child" or "Root/Child"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var rest = path.AsSpan().TrimStart('/');
        if (rest.IsEmpty)
        {
            return null;
        }
        var cut = rest.IndexOf('/');
        var name = cut < 0 ? rest : rest[..cut];
        foreach (var root in roots)
        {
            if (name.SequenceEqual(root.Name))
            {
                return cut < 0 ? root : root.Find(rest[(cut + 1)..]);
            }
        }
        return null;
    }

    /// <summary>The first object named <paramref name="name"/> anywhere in the tree, roots first, or null.</summary>
    public SceneObject? FindDeep(string name) =>
        roots.FirstOrDefault(r => r.Name == name) ?? roots.Select(r => r.FindDeep(name)).FirstOrDefault(o => o != null);

    /// <summary>Registers a template: a builder that creates the object (and its children) under a given parent.</summary>
    public void RegisterTemplate(string name, Func<SceneObject?, SceneObject> build) => templates[name] = build;

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Creates a new instance of the template named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null) =>
        templates.TryGetValue(name, out var build)
            ? build(parent)
            : throw new KeyNotFoundException($"no template named \"{name}\"");

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    internal void AddRoot(SceneObject root, int? index) =>
        roots.Insert(index is { } i ? Math.Clamp(i, 0, roots.Count) : roots.Count, root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void Refresh(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (!component.IsAwake && component.Object.ActiveInHierarchy)
        {
            component.IsAwake = true;
            Call(component, static c => c.Awake());
        }
        var shouldBeLive = component.IsAwake && component.IsActiveAndEnabled;
        if (shouldBeLive == component.IsLive)
        {
            return;
        }
        component.IsLive = shouldBeLive;
        liveChanged = true;
        if (shouldBeLive)
        {
            live.Add(component);
            Call(component, static c => c.OnEnable());
        }
        else
        {
            live.Remove(component);
            Call(component, static c => c.OnDisable());
        }
    }

    internal void Destroy(Component component)
    {
        if (component.IsLive)
        {
            component.IsLive = false;
            live.Remove(component);
            liveChanged = true;
            Call(component, static c => c.OnDisable());
        }
        component.IsDestroyed = true;
        if (component.IsAwake)
        {
            Call(component, static c => c.OnDestroy());
        }
        component.Object.RemoveComponent(component);
    }

    private void Update()
    {
        var current = Snapshot();
        walks++;
        try
        {
            Walk(current);
        }
        finally
        {
            walks--;
        }
    }

    private void Walk(ReadOnlySpan<Component> current)
    {
        foreach (var component in current)
        {
            if (!component.IsLive)
            {
                continue;
            }
            if (!component.IsStarted)
            {
                component.IsStarted = true;
                Call(component, static c => c.Start());
                if (!component.IsLive)
                {
                    continue;
                }
            }
            Call(component, static c => c.Update());
        }
    }

    private void LateUpdate()
    {
        var current = Snapshot();
        walks++;
        try
        {
            foreach (var component in current)
            {
                if (component.IsLive && component.IsStarted)
                {
                    Call(component, static c => c.LateUpdate());
                }
            }
        }
        finally
        {
            walks--;
        }
    }

    /// <summary>
    /// The live components as they were when the walk began. Pooled effects change the live list every shot, so the
    /// copy reuses its array; only a walk nested in another one (a component stepping the scene) takes a new array.
    /// </summary>
    private ReadOnlySpan<Component> Snapshot()
    {
        if (liveChanged)
        {
            if (walks > 0 || snapshot.Length < live.Count)
            {
                snapshot = new Component[Math.Max(live.Count, walks > 0 ? live.Count : snapshot.Length * 2)];
            }
            else
            {
                Array.Clear(snapshot, live.Count, Math.Max(0, snapshotCount - live.Count));
            }
            live.CopyTo(snapshot);
            snapshotCount = live.Count;
            liveChanged = false;
        }
        return snapshot.AsSpan(0, snapshotCount);
    }

    private void Call(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception exception)
        {
            log.Error($"scene: {component.GetType().Name} on {component.Object.Path} failed: {exception.Message}", exception);
        }
    }
}
