using System.Numerics;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// The scene's shared pool of effect instances, on a root object named "GeneratedPool": it hands out an instance of a
/// template (reusing one given back, else instantiating), up to a cap per template, and takes instances back
/// (inactive, under the pool). Instances with an audio source come back by themselves once their sound ends.
/// </summary>
public sealed class GeneratedPool : Component
{
    /// <summary>The name of the pool's object.</summary>
    public const string ObjectName = "GeneratedPool";

    private readonly Dictionary<string, Stack<SceneObject>> idle = [];
    private readonly Dictionary<string, int> counts = [];
    private readonly Dictionary<string, int> caps = [];
    private readonly Dictionary<SceneObject, string> spawned = [];
    private readonly List<AudioSource> sounding = [];
    private readonly Dictionary<SceneObject, IPoolable[]> poolables = [];

    /// <summary>Instances a template may have out at once when no cap was set for it.</summary>
    public int DefaultCap { get; set; } = 64;

    // A scene's pool may sit anywhere (the effects template places it under its own root), so pools say where they are.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneTree, GeneratedPool> Placed = [];

    /// <summary>The pool of a scene: the one placed there last, else the root object's, made on first use.</summary>
    public static GeneratedPool Of(SceneTree scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Placed.TryGetValue(scene, out var placed) && !placed.IsDestroyed && !placed.Object.IsDestroyed)
        {
            return placed;
        }
        // Remembered once found: every shot asks, and a search by name would cost each time.
        if (scene.Find(ObjectName)?.GetComponent<GeneratedPool>() is { } found)
        {
            Placed.AddOrUpdate(scene, found);
            return found;
        }
        return (scene.Find(ObjectName) ?? scene.CreateObject(ObjectName)).AddComponent<GeneratedPool>();
    }

    /// <summary>Caps how many instances of <paramref name="template"/> are out at once.</summary>
    public void SetCap(string template, int cap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        caps[template] = cap;
    }

    /// <summary>How many instances of <paramref name="template"/> are handed out now.</summary>
    public int CountSpawned(string template) => counts.GetValueOrDefault(template);

    public bool IsSpawned(SceneObject instance) => spawned.ContainsKey(instance);

    /// <summary>
    /// An instance of <paramref name="template"/> placed in the world and active, its <see cref="IPoolable"/>s told;
    /// null when the template is unknown or at its cap.
    /// </summary>
    public SceneObject? Spawn(string template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var cap = caps.TryGetValue(template, out var own) ? own : DefaultCap;
        if (CountSpawned(template) >= cap || !Tree.HasTemplate(template))
        {
            return null;
        }
        var instance = TakeIdle(template) ?? Tree.Instantiate(template, Object);
        instance.SetParent(parent);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        spawned[instance] = template;
        counts[template] = CountSpawned(template) + 1;
        instance.SetActive(true);
        foreach (var poolable in Poolables(instance))
        {
            poolable.OnSpawned();
        }
        return instance;
    }

    /// <summary>Takes <paramref name="instance"/> back; nothing for one not handed out by this pool (or already back).</summary>
    public void Despawn(SceneObject instance)
    {
        if (instance.IsDestroyed || !spawned.Remove(instance, out var template))
        {
            return;
        }
        counts[template]--;
        foreach (var poolable in Poolables(instance))
        {
            poolable.OnDespawned();
        }
        instance.SetActive(false);
        instance.SetParent(Object);
        if (!idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            idle[template] = stack;
        }
        stack.Push(instance);
    }

    /// <summary>Takes <paramref name="instance"/> back, or destroys it when it did not come from the pool.</summary>
    public void Release(SceneObject instance)
    {
        if (IsSpawned(instance))
        {
            Despawn(instance);
        }
        else
        {
            instance.Destroy();
        }
    }

    /// <summary>Gives <paramref name="source"/>'s object back once it stops playing.</summary>
    public void DespawnWhenSilent(AudioSource source)
    {
        if (!sounding.Contains(source))
        {
            sounding.Add(source);
        }
    }

    protected internal override void Awake() => Placed.AddOrUpdate(Tree, this);

    protected internal override void Update()
    {
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            var source = sounding[i];
            if (source.Object.IsDestroyed || !IsSpawned(source.Object))
            {
                sounding.RemoveAt(i);
            }
            else if (!source.IsPlaying)
            {
                sounding.RemoveAt(i);
                Despawn(source.Object);
            }
        }
    }

    // An instance's parts are the template's, found once when it is first handed out.
    private IPoolable[] Poolables(SceneObject instance)
    {
        if (!poolables.TryGetValue(instance, out var found))
        {
            found = [.. instance.GetComponentsInChildren<IPoolable>()];
            poolables[instance] = found;
        }
        return found;
    }

    private SceneObject? TakeIdle(string template)
    {
        if (!idle.TryGetValue(template, out var stack))
        {
            return null;
        }
        while (stack.TryPop(out var instance))
        {
            if (!instance.IsDestroyed)
            {
                return instance;
            }
            poolables.Remove(instance);
        }
        return null;
    }
}
