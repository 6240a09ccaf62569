using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

public abstract partial class CharacterBaseView
{
    public CharacterEvent? OnAttackStartEvent { get; set; }

    public CharacterEvent? OnReloadEvent { get; set; }

    public CharacterEvent? OnFireStartEvent { get; set; }

    public CharacterEvent? OnFireStopEvent { get; set; }

    public CharacterEvent? OnCastStartEvent { get; set; }

    public CharacterEvent? OnCastStopEvent { get; set; }

    public CharacterEvent? OnDeathStartEvent { get; set; }

    public CharacterEvent? OnDeathStopEvent { get; set; }

    public CharacterEvent? OnIdleEvent { get; set; }

    public CharacterAnimEvent? OnAnimEventList { get; set; }

    public void OnFireStart(string? text)
    {
        AdjustAim();
        OnFireStartEvent?.Invoke();
    }

    public void OnFireStop()
    {
        OnFireStopEvent?.Invoke();
        Character.AnimationStateProperty.OnIdle.Fire();
    }

    public void OnReload() => OnReloadEvent?.Invoke();

    public void OnCastStop()
    {
        OnCastStopEvent?.Invoke();
        Character.AnimationStateProperty.OnIdle.Fire();
    }

    public void OnDeathStart() => OnDeathStartEvent?.Invoke();

    public virtual void OnDeathStop()
    {
        OnDeathStopEvent?.Invoke();
        if (AutoDestroy)
        {
            Object.Destroy();
        }
        Character.AnimationStateProperty.OnIdle.Fire();
    }

    public void OnAnimEvent(string? text) => OnAnimEventList?.Invoke(text ?? "");

    /// <summary>
    /// Whether this view reports the end of <paramref name="state"/>'s clip itself: its animator enters a clip for the
    /// state that carries the event putting the animation back to idle (a cast's "OnCastStop", a death's
    /// "OnDeathStop", a shot's "OnFireStop"). For any other state, or before the model has its animator, the battle
    /// needs another report.
    /// </summary>
    public bool ReportsClipEnd(Platform.Mvvm.State state) => state switch
    {
        CharacterCast or CharacterHeal => Reports("castOmni", "OnCastStop"),
        CharacterStun or CharacterDrain => Reports("castForce", "OnCastStop"),
        CharacterDeath => Reports("death", "OnDeathStop"),
        CharacterAttack => Character.Skill?.Name switch
        {
            "Death Grip" or "Frost Bite" => Reports("castForce", "OnCastStop"),
            "Lightning Strike" or "Unleash Hate" => Reports("castOmni", "OnCastStop"),
            _ => Reports("shooting", "OnFireStop"),
        },
        _ => false,
    };

    // Whether the state the trigger leads to plays a clip with the event. Index loops over the shared lists: asked at
    // every animation state a fighter enters.
    private bool Reports(string trigger, string stopEvent)
    {
        if (Anim?.Controller is not { } controller)
        {
            return false;
        }
        var transitions = controller.Transitions;
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            var conditions = transition.Conditions;
            for (var c = 0; c < conditions.Length; c++)
            {
                if (conditions[c].Mode == AnimatorConditionMode.Trigger && conditions[c].Parameter == trigger
                    && controller.FindState(transition.To) is { } target && HasEvent(target.Clip, stopEvent))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool HasEvent(AnimationClip clip, string name)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            // An event past the end of a clip that does not loop would never fire.
            if (events[i].FunctionName == name && (clip.Loop || events[i].Time <= clip.Length))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Points the animator's clip events at this view's operations, by name.</summary>
    protected virtual void RegisterClipOperations(Animator animator)
    {
        animator.SetEventHandler("OnFireStart", e => OnFireStart(e.StringParameter));
        animator.SetEventHandler("OnFireStop", _ => OnFireStop());
        animator.SetEventHandler("OnReload", _ => OnReload());
        animator.SetEventHandler("OnCastStart", _ => OnCastStart());
        animator.SetEventHandler("OnCastStop", _ => OnCastStop());
        animator.SetEventHandler("OnDeathStart", _ => OnDeathStart());
        animator.SetEventHandler("OnDeathStop", _ => OnDeathStop());
        animator.SetEventHandler("OnAnimEvent", e => OnAnimEvent(e.StringParameter));
    }

    /// <summary>
    /// Gives a shared clip its events only when it has none, so each event is in it once. The clip sets are shared by
    /// every host of the process (test hosts build on several threads at once), so the look and the adding are one step.
    /// </summary>
    protected internal static void AddEventsOnce(AnimatorController? controller, string clipName, params AnimationEvent[] events)
    {
        if (controller == null)
        {
            return;
        }
        lock (controller)
        {
            if (controller.FindClips(clipName).ToList() is [{ Events.Count: 0 } clip])
            {
                foreach (var e in events)
                {
                    clip.AddEvent(e);
                }
            }
        }
    }
}
