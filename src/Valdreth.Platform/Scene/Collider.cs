using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// A shape in the 3D scene that ray casts (<see cref="Physics"/>) can hit, on its object's layer, placed, turned and
/// scaled with its object. A ray that starts inside a collider does not hit it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The world-space box around the shape as its object stands now.</summary>
    public abstract BoundingBox Bounds { get; }

    /// <summary>The first point where <paramref name="ray"/> enters this shape within <paramref name="maxDistance"/>, if any.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected internal override void OnEnable() => Tree.Register(this, true);

    protected internal override void OnDisable() => Tree.Register(this, false);
}
