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
    // Ended timers wait one update before reuse, so a walk in progress never sees its entry become another timer.
    private readonly List<Entry> ended = [];
    private readonly Stack<Entry> free = [];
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
        var entry = free.Count > 0 ? free.Pop() : new Entry();
        (entry.Id, entry.Owner, entry.Interval, entry.Callback, entry.Elapsed) = (id, owner, interval, callback, 0);
        entries.Add(entry);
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
            End(at);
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
        foreach (var entry in ended)
        {
            (entry.Owner, entry.Callback) = (null!, null!);
            free.Push(entry);
        }
        ended.Clear();
        using var running = new RentedCopy<Entry>(entries);
        foreach (var entry in running.Items)
        {
            entry.Elapsed += delta;
            while (entry.Elapsed >= entry.Interval && entries.Contains(entry))
            {
                if (entry.Owner.IsDestroyed || !entry.Owner.ActiveInHierarchy)
                {
                    End(entries.IndexOf(entry));
                    break;
                }
                entry.Elapsed -= entry.Interval;
                entry.Callback();
            }
        }
    }

    private void End(int at)
    {
        ended.Add(entries[at]);
        entries.RemoveAt(at);
    }

    private sealed class Entry
    {
        public int Id { get; set; }

        public SceneObject Owner { get; set; } = null!;

        public float Interval { get; set; }

        public Action Callback { get; set; } = null!;

        public float Elapsed { get; set; }
    }
}
