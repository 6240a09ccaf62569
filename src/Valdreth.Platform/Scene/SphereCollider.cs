/*
 * Places a sphere in the world for bounds and ray tests. Bounds and Raycast each derive the world
 * centre and radius afresh from the object's current matrix, so nothing is cached and a moved
 * object needs no update call.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/> in its object's space, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override BoundingBox Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            // The rows of the matrix are the object's axes in the world, so their lengths are its
            // scales; scales of 1, 2 and 3 turn radius 0.5 into 1.5.
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            var center = Transform.TransformPoint(Center);
            return new BoundingBox(center - new Vector3(Radius * scale), center + new Vector3(Radius * scale));
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var m = Transform.LocalToWorld;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var center = Transform.TransformPoint(Center);
        var radius = Radius * scale;
        var offset = ray.Origin - center;
        var b = Vector3.Dot(offset, ray.Direction);
        // Solves t² + 2bt + c = 0, which holds only for a ray direction of length one. From (0, 0,
        // -5) along +Z at a radius of 0.5 around the origin, b is -5, c is 24.75 and the
        // discriminant 0.25, giving distance 4.5.
        var c = offset.LengthSquared() - radius * radius;
        var discriminant = b * b - c;
        // A negative c means the ray starts inside the sphere, which counts as a miss.
        if (c < 0 || discriminant < 0)
        {
            return false;
        }
        var distance = -b - MathF.Sqrt(discriminant);
        if (distance < 0 || distance > maxDistance)
        {
            return false;
        }
        var point = ray.GetPoint(distance);
        hit = new RaycastHit(this, point, Vector3.Normalize(point - center), distance);
        return true;
    }
}
