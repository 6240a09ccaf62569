using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>Plays a footstep on the background source when a walk clip's "PlayFootStep" event fires.</summary>
public sealed class FootStep : Component
{
    /// <summary>The animation event that calls <see cref="PlayFootStep"/>.</summary>
    public const string EventName = "PlayFootStep";

    public void PlayFootStep() => WeaponAudioController.Of(Tree)?.FootStep(Transform.Position, true);

    protected override void Start()
    {
        if (Object.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.SetEventHandler(EventName, _ => PlayFootStep());
        }
    }
}
