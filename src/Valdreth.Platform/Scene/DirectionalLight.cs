using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// Light from far away shining along its object's +Z axis. The first live light of a scene lights its lit materials;
/// without one, the device's default lighting applies.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(230, 230, 230);

    /// <summary>Light from every direction, added to the lit side and the shadow side alike.</summary>
    public Color Ambient { get; set; } = new(60, 60, 70);

    /// <summary>The lighting this light gives.</summary>
    public Lighting ToLighting() => new(Transform.Forward, Color, Ambient);

    protected internal override void OnEnable() => Tree.Register(this, true);

    protected internal override void OnDisable() => Tree.Register(this, false);
}
