namespace Valdreth.Platform.Scene;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object (found by name) with the
/// scene's clock: each update it takes a transition whose conditions hold, advances the state's time by the frame's
/// seconds times <see cref="Speed"/> and the state's speed, fires the clip's events that playback crossed (each once,
/// in time order, on every loop; several in one long frame), then poses the bones. Events reach the actions set by
/// name with <see cref="SetEventHandler"/>; events without one are ignored.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<AnimationEvent>> handlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform?> bones = new(StringComparer.Ordinal);
    private AnimatorState? state;
    private AnimatorController? controller;
    private float time;
    private bool fresh;
    private int entries;

    /// <summary>
    /// The states and clips played. Another controller starts from its default state on bones found afresh: an avatar
    /// rebuilt for another race has a new skeleton, and the bones found for the old one are gone with it.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
            {
                return;
            }
            controller = value;
            bones.Clear();
            state = null;
        }
    }

    /// <summary>Playback speed of every state (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Sets the action that clip events of this name call (null removes it).</summary>
    public void SetEventHandler(string name, Action<AnimationEvent>? action)
    {
        if (action == null)
        {
            handlers.Remove(name);
        }
        else
        {
            handlers[name] = action;
        }
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>The state of layer 0, the only layer (its default state before the first update).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layer, 0);
        var current = state ?? Controller?.DefaultState;
        return current == null ? default : new AnimatorStateInfo(current.Name, time, current.Clip.Length, current.Clip.Loop);
    }

    /// <summary>Enters a state at <paramref name="at"/> seconds and poses the bones (for screens and tests that pose a model).</summary>
    public void Play(string stateName, float at = 0)
    {
        var target = Controller?.FindState(stateName) ?? throw new ArgumentException($"no state {stateName} in {Controller?.Name}", nameof(stateName));
        Enter(target);
        time = at;
        fresh = at == 0;
        Sample();
    }

    /// <summary>One step of <paramref name="seconds"/> (the scene's update runs it with the frame's delta).</summary>
    public void Advance(float seconds)
    {
        if (Controller == null)
        {
            return;
        }
        if (state == null)
        {
            Enter(Controller.DefaultState);
        }
        TakeTransition();
        var current = state!;
        var from = time;
        time += seconds * Speed * current.Speed;
        if (!current.Clip.Loop)
        {
            time = Math.Min(time, current.Clip.Length);
        }
        Fire(current, from, time);
        Sample();
    }

    protected internal override void Update() => Advance((float)Tree.Clock.DeltaTime);

    private void Enter(AnimatorState next)
    {
        state = next;
        time = 0;
        fresh = true;
        entries++;
    }

    // Index loops over the shared lists: this runs every frame of every model and must not allocate.
    private void TakeTransition()
    {
        var transitions = Controller!.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (transition.From != null && transition.From != state!.Name)
            {
                continue;
            }
            var conditions = transition.Conditions;
            if (transition.From == null && !HasTrigger(conditions) && transition.To == state!.Name)
            {
                continue;
            }
            if (transition.AtEnd && time < state!.Clip.Length || !AllHold(conditions))
            {
                continue;
            }
            foreach (var condition in conditions)
            {
                if (condition.Mode == AnimatorConditionMode.Trigger)
                {
                    triggers.Remove(condition.Parameter);
                }
            }
            Enter(Controller.FindState(transition.To)!);
            return;
        }
    }

    private static bool HasTrigger(AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (condition.Mode == AnimatorConditionMode.Trigger)
            {
                return true;
            }
        }
        return false;
    }

    private bool AllHold(AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!Holds(condition))
            {
                return false;
            }
        }
        return true;
    }

    private bool Holds(AnimatorCondition condition) => condition.Mode switch
    {
        AnimatorConditionMode.Trigger => triggers.Contains(condition.Parameter),
        AnimatorConditionMode.Greater => GetFloat(condition.Parameter) > condition.Threshold,
        _ => GetFloat(condition.Parameter) < condition.Threshold,
    };

    private void Fire(AnimatorState current, float from, float to)
    {
        var events = current.Clip.Events;
        var inclusive = fresh;
        fresh = false;
        if (events.Count == 0 || to < from)
        {
            return;
        }
        var length = current.Clip.Length;
        var entered = entries;
        var first = current.Clip.Loop ? (int)MathF.Floor(from / length) : 0;
        var last = current.Clip.Loop ? Math.Min((int)MathF.Floor(to / length), first + 1000) : 0;
        for (var loop = first; loop <= last; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop * length + events[i].Time;
                if ((at > from || inclusive && at == from) && at <= to && handlers.TryGetValue(events[i].FunctionName, out var action))
                {
                    action(events[i]);
                    // A handler that changed the state or destroyed the object ends this clip's events.
                    if (entries != entered || IsDestroyed || Object.IsDestroyed)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Sample()
    {
        if (state == null)
        {
            return;
        }
        var clip = state.Clip;
        var at = clip.Loop ? time % clip.Length : Math.Min(time, clip.Length);
        var curves = clip.Curves;
        for (var c = 0; c < curves.Count; c++)
        {
            var curve = curves[c];
            if (!bones.TryGetValue(curve.Bone, out var bone) || bone is { Object.IsDestroyed: true })
            {
                bone = Object.Name == curve.Bone ? Transform : Object.FindDeep(curve.Bone)?.Transform;
                bones[curve.Bone] = bone;
            }
            if (bone == null)
            {
                continue;
            }
            var key = curve.Sample(at);
            bone.LocalPosition = key.Position;
            bone.LocalRotation = key.Rotation;
            bone.LocalScale = key.Scale;
        }
    }
}
