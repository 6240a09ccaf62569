using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// The switches an effect object offers to whoever spawned it: <see cref="Visible"/> shows or hides every renderer in
/// its tree (particles, beams, meshes), and <see cref="Target"/> is the object its beams reach for. A pooled effect
/// comes back visible.
/// </summary>
public sealed class EffectSettings : Component, IPoolable
{
    private bool visible = true;
    private SceneObject? target;

    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            foreach (var renderer in Object.GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                renderer.Enabled = value;
            }
        }
    }

    /// <summary>The object the effect aims at; its beams end there while it lives.</summary>
    public SceneObject? Target
    {
        get => target;
        set
        {
            target = value;
            foreach (var beam in Object.GetComponentsInChildren<BeamRenderer>(includeInactive: true))
            {
                beam.Target = value;
            }
        }
    }

    public void OnSpawned() => Visible = true;

    public void OnDespawned() => Target = null;
}
