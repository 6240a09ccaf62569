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
