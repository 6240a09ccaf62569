using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// The switches of a spawned effect that the game may turn while the effect runs itself: whether it shows, and the
/// object it reaches for (a beam's far end). A pooled effect comes back visible and aimed at nothing.
/// </summary>
public sealed class EffectSettings : Component, IPoolable
{
    private bool visible = true;
    private SceneObject? targetObject;

    /// <summary>
    /// Off: the effect's emitters stop (their particles fade out) and its other renderers disappear at once. On again:
    /// they show and emit again.
    /// </summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value)
            {
                return;
            }
            visible = value;
            foreach (var renderer in Object.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (renderer is ParticleEmitter emitter)
                {
                    Emit(emitter, value);
                }
                else
                {
                    renderer.Enabled = value;
                }
            }
        }
    }

    /// <summary>What the effect's beams end at; null leaves them at their own ends.</summary>
    public SceneObject? TargetObject
    {
        get => targetObject;
        set
        {
            targetObject = value;
            foreach (var beam in Object.GetComponentsInChildren<BeamRenderer>(includeInactive: true))
            {
                beam.Target = value;
            }
        }
    }

    public void OnSpawned() => Visible = true;

    public void OnDespawned() => TargetObject = null;

    private static void Emit(ParticleEmitter emitter, bool on)
    {
        if (on)
        {
            emitter.Play();
        }
        else
        {
            emitter.Stop();
        }
    }
}
