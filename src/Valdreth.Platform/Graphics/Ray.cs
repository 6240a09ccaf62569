using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>A half-line in world space from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray
{
    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here; it must not be zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.LengthSquared()))
        {
            throw new ArgumentException("a ray needs a finite direction that is not zero", nameof(direction));
        }
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
