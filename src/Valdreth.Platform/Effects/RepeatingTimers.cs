using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// Callbacks repeated every given number of seconds of game time until removed by id. A timer whose owner was
/// destroyed, deactivated or given back to the pool ends without calling again.
/// </summary>
public sealed class RepeatingTimers : Component
{
    /// <summary>The name of the timers' object.</summary>
    public const string ObjectName = "RepeatingTimers";

    private readonly List<Entry> entries = [];
    private int nextId;

    /// <summary>How many timers are running.</summary>
    public int Count => entries.Count;

    /// <summary>The timers of a scene, made on first use.</summary>
    public static RepeatingTimers Of(SceneTree scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Find(ObjectName)?.GetComponent<RepeatingTimers>() is { } found)
        {
            return found;
        }
        return (scene.Find(ObjectName) ?? scene.CreateObject(ObjectName)).AddComponent<RepeatingTimers>();
    }

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds (the first time one interval from now); the timer's id.</summary>
    public int Add(SceneObject owner, float interval, Action callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        if (!(interval > 0) || !float.IsFinite(interval))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "a repeat needs a positive finite interval");
        }
        var id = nextId++;
        entries.Add(new Entry(id, owner, interval, callback));
        return id;
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="seconds"/> from now, unless its owner is gone by then; the timer's id.</summary>
    public int After(SceneObject owner, float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var id = -1;
        id = Add(owner, seconds, () =>
        {
            Remove(id);
            callback();
        });
        return id;
    }

    /// <summary>Ends timer <paramref name="id"/>; false when none runs with that id.</summary>
    public bool Remove(int id)
    {
        var at = IndexOf(id);
        if (at >= 0)
        {
            entries.RemoveAt(at);
        }
        return at >= 0;
    }

    public bool IsRunning(int id) => IndexOf(id) >= 0;

    // Ids are unique, so the first match is the only one; a loop, since a capturing predicate allocates every stop.
    private int IndexOf(int id)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    protected internal override void Update()
    {
        var delta = (float)Tree.Clock.DeltaTime;
        using var running = new RentedCopy<Entry>(entries);
        foreach (var entry in running.Items)
        {
            entry.Elapsed += delta;
            while (entry.Elapsed >= entry.Interval && entries.Contains(entry))
            {
                if (entry.Owner.IsDestroyed || !entry.Owner.ActiveInHierarchy)
                {
                    entries.Remove(entry);
                    break;
                }
                entry.Elapsed -= entry.Interval;
                entry.Callback();
            }
        }
    }

    private sealed class Entry(int id, SceneObject owner, float interval, Action callback)
    {
        public int Id { get; } = id;

        public SceneObject Owner { get; } = owner;

        public float Interval { get; } = interval;

        public Action Callback { get; } = callback;

        public float Elapsed { get; set; }
    }
}
