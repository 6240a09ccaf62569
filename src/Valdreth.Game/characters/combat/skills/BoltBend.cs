using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>A bend of a lightning bolt: a fraction of the way up from the floor (its parent) to the effect above, a little off the line.</summary>
public sealed class BoltBend : Component
{
    public float Fraction { get; set; }

    public Vector3 Offset { get; set; }

    // Placed before its glow's first particle is emitted, and again each frame after the floor has settled.
    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Object.Parent is not { } floor || floor.Parent?.Parent is not { } effect)
        {
            return;
        }
        var (bottom, top) = (floor.Transform.Position, effect.Transform.Position);
        Transform.Position = Vector3.Lerp(bottom, top, Fraction) + Offset;
    }
}
