/*
 * Lets asserts compare positions within a tolerance, a distance of exactly the tolerance included.
 */
using System.Numerics;

namespace Valdreth.Game.Tests.Characters.Combat;

/// <summary>Vectors equal within a distance.</summary>
public sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash, and nearness offers none but a constant.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
