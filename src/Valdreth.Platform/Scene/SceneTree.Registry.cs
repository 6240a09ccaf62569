namespace Valdreth.Platform.Scene;

public sealed partial class SceneTree
{
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<Collider> colliders = [];

    /// <summary>The enabled cameras on active objects, in the order they became so.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The enabled renderers on active objects, in the order they became so.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The enabled lights on active objects, in the order they became so.</summary>
    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>The enabled colliders on active objects, in the order they became so.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Register(Camera camera, bool live) => Toggle(cameras, camera, live);

    internal void Register(Renderer renderer, bool live) => Toggle(renderers, renderer, live);

    internal void Register(DirectionalLight light, bool live) => Toggle(lights, light, live);

    internal void Register(Collider collider, bool live) => Toggle(colliders, collider, live);

    private static void Toggle<T>(List<T> list, T item, bool live)
    {
        list.Remove(item);
        if (live)
        {
            list.Add(item);
        }
    }
}
