using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// Walks its object in a straight line to <see cref="Destination"/> at <see cref="Speed"/> units a second, turned
/// the way it goes; stops within <see cref="StoppingDistance"/>. The scenes have no navigation mesh: the straight
/// line is the path.
/// </summary>
public sealed class WalkingAgent : Component
{
    public Vector3 Destination { get; set; }

    public float Speed { get; set; } = 3.5f;

    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>How far the object still is from the destination.</summary>
    public float RemainingDistance => Vector3.Distance(Transform.Position, Destination);

    protected override void Update()
    {
        var position = Transform.Position;
        var way = Destination - position;
        way.Y = 0;
        var left = way.Length();
        if (left <= StoppingDistance)
        {
            return;
        }
        var step = MathF.Min(left - StoppingDistance * 0.5f, Speed * (float)Tree.Clock.DeltaTime);
        Transform.Position = position + way / left * step;
        Transform.Rotation = Rotations.LookRotation(way, Vector3.UnitY);
    }
}
