using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>A bend of a lightning bolt: a fraction of the way up from the floor (its parent) to the effect's sky, a little off the line.</summary>
public sealed class BoltBend : Component
{
    private SceneObject? sky;

    public float Fraction { get; set; }

    public Vector3 Offset { get; set; }

    // Placed before its glow's first particle is emitted, and again each frame after the floor has settled.
    protected override void Start()
    {
        sky = Object.Parent?.Parent?.Parent?.Find("Sky");
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Object.Parent is { } floor && sky != null)
        {
            Transform.Position = Vector3.Lerp(floor.Transform.Position, sky.Transform.Position, Fraction) + Offset;
        }
    }
}
