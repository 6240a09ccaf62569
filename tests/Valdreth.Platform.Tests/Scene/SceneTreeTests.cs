/*
 * Covers the scene tree: component lifecycle, activation, lookup by path or name, transforms under
 * a parent, and templates. Tests that care about order attach Probe components, which append their
 * name and the called method to the shared trace list; the test then compares the list with the
 * expected sequence. Some calls arrive at once from AddComponent, SetActive or Destroy, others
 * only when the host steps a frame.
 */
using System.Numerics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Scene;

public class SceneTreeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit makes a new instance of the class per test, so the list starts empty.
    /// </summary>
    private readonly List<string> trace = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void ComponentLifecycleRunsInOrderAcrossFrames()
    {
        var root = host.Scene.CreateObject("Root");
        root.AddComponent(new Probe("p", trace));
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // Step.
        Assert.Equal(["p.Awake", "p.OnEnable"], trace);

        host.Step(2);
        // Destroy runs OnDisable and OnDestroy at once: the assertion follows without another
        // Step.
        root.Destroy();

        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"],
            trace);
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndStopUpdatingWhenDeactivated()
    {
        var root = host.Scene.CreateObject("Root");
        root.SetActive(false);
        // The child is active itself but has an inactive parent, which is enough to hold back even
        // Awake.
        var child = root.CreateChild("Child");
        var probe = child.AddComponent(new Probe("c", trace));

        host.Step();
        Assert.Empty(trace);

        root.SetActive(true);
        host.Step();
        root.SetActive(false);
        host.Step();
        // Disabled while its parent is inactive, the probe gets no second OnDisable, and
        // activating the parent again brings no OnEnable or Update.
        probe.Enabled = false;
        root.SetActive(true);
        host.Step();

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnDisable"], trace);
    }

    /// <summary>
    /// The leading slash is optional, and a missing step or an empty path gives null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("/Root/Panel/Button", "Button")]
    [InlineData("Root/Panel", "Panel")]
    [InlineData("Root/Missing", null)]
    [InlineData("", null)]
    public void ObjectsAreFoundByPath(string path, string? expected)
    {
        var root = host.Scene.CreateObject("Root");
        root.CreateChild("Panel").CreateChild("Button");

        Assert.Equal(expected, host.Scene.Find(path)?.Name);
    }

    [Fact]
    public void FindDeepAndComponentSearchesWalkTheTree()
    {
        var root = host.Scene.CreateObject("Root");
        var panel = root.CreateChild("Panel");
        var probe = panel.CreateChild("Deep").AddComponent(new Probe("d", trace));

        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Equal("/Root/Panel/Deep", host.Scene.FindDeep("Deep")!.Path);
        // The search upwards begins with the object itself, not with its parent.
        Assert.Same(probe, probe.Object.GetComponentInParent<Probe>());
        // Deactivating Panel hides the probe one level further down, because the search goes by
        // activity in the hierarchy.
        panel.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void ChildTransformsComposeWithTheirParents()
    {
        var root = host.Scene.CreateObject("Root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = root.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1, 1, 0);

        // The parent's scale applies before its position: 10 + 2 * 1 = 12 and 2 * 1 = 2. Setting
        // the world position runs this backwards: (14 - 10) / 2 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(14, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        // Root would become a descendant of its own child, a cycle that SetParent refuses.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Fact]
    public void TemplatesInstantiateFreshCopiesAndAFailingComponentDoesNotStopOthers()
    {
        // The delegate runs anew for each Instantiate and receives the parent, so two calls give
        // two separate rows.
        host.Scene.RegisterTemplate("Row", parent =>
        {
            var row = host.Scene.CreateObject("Row", parent);
            row.AddComponent(new Probe("row", trace));
            return row;
        });
        var list = host.Scene.CreateObject("List");
        // This component throws in Update during the same frame in which the rows must still be
        // updated; the exception must not leave Step either.
        list.AddComponent(new Failing());

        host.Scene.Instantiate("Row", list);
        host.Scene.Instantiate("Row", list);
        host.Step();

        Assert.Equal(2, list.Children.Count);
        Assert.Equal(2, trace.Count(t => t == "row.Update"));
        Assert.Throws<KeyNotFoundException>(() => host.Scene.Instantiate("Nope"));
    }

    private sealed class Failing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Records its lifecycle calls. The list belongs to the test and may be shared by several
    /// probes, which keeps their relative order visible.
    /// </summary>
    private sealed class Probe(string name, List<string> trace) : Component
    {
        protected internal override void Awake() => trace.Add(name + ".Awake");

        protected internal override void OnEnable() => trace.Add(name + ".OnEnable");

        protected internal override void Start() => trace.Add(name + ".Start");

        protected internal override void Update() => trace.Add(name + ".Update");

        protected internal override void LateUpdate() => trace.Add(name + ".LateUpdate");

        protected internal override void OnDisable() => trace.Add(name + ".OnDisable");

        protected internal override void OnDestroy() => trace.Add(name + ".OnDestroy");
    }
}
