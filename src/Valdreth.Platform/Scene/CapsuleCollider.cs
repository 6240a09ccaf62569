using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// An upright capsule in its object's space: <see cref="Height"/> from end to end (at least twice the radius) along Y
/// through <see cref="Center"/>, rounded with <see cref="Radius"/>; scaled by the object's largest scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2;

    public override BoundingBox Bounds
    {
        get
        {
            var (a, b, radius) = Segment();
            var reach = new Vector3(radius);
            return new BoundingBox(Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach);
        }
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var (a, b, radius) = Segment();
        if (Inside(ray.Origin, a, b, radius))
        {
            return false;
        }
        // March to the nearest approach, then refine: the capsule is convex, so the first entry is unique.
        var (low, high) = (0f, -1f);
        const int Steps = 64;
        for (var i = 1; i <= Steps; i++)
        {
            var t = maxDistance * i / Steps;
            if (Inside(ray.GetPoint(t), a, b, radius))
            {
                high = t;
                low = maxDistance * (i - 1) / Steps;
                break;
            }
        }
        if (high < 0)
        {
            return false;
        }
        for (var i = 0; i < 24; i++)
        {
            var mid = (low + high) / 2;
            (low, high) = Inside(ray.GetPoint(mid), a, b, radius) ? (low, mid) : (mid, high);
        }
        var point = ray.GetPoint(high);
        hit = new RaycastHit(this, point, Vector3.Normalize(point - Closest(point, a, b)), high);
        return true;
    }

    /// <summary>The world ends of the capsule's core and its world radius.</summary>
    private (Vector3 A, Vector3 B, float Radius) Segment()
    {
        var m = Transform.LocalToWorld;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var half = MathF.Max(Height / 2 - Radius, 0);
        return (Transform.TransformPoint(Center - new Vector3(0, half, 0)), Transform.TransformPoint(Center + new Vector3(0, half, 0)), Radius * scale);
    }

    private static bool Inside(Vector3 point, Vector3 a, Vector3 b, float radius) => Vector3.DistanceSquared(point, Closest(point, a, b)) < radius * radius;

    private static Vector3 Closest(Vector3 point, Vector3 a, Vector3 b)
    {
        var axis = b - a;
        var length = axis.LengthSquared();
        return length <= 0 ? a : a + axis * Math.Clamp(Vector3.Dot(point - a, axis) / length, 0, 1);
    }
}
