using System.Numerics;

namespace Valdreth.Platform.Scene;

/// <summary>Where a ray met a collider: the point and surface normal in world space, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object of the collider that was hit.</summary>
    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;
}
