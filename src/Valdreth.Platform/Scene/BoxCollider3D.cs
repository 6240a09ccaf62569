/*
 * Casts a ray at a box that may be rotated or scaled by taking the ray into the object's space and
 * clipping it there against three pairs of faces. The latest entry and earliest exit decide the
 * hit, whose normal is then turned back to world space. The matrix is read on each call, so
 * results follow the object.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>A box in its object's space: <see cref="Size"/> around <see cref="Center"/>. (The interface's touch areas are <c>Ui.BoxCollider</c>.)</summary>
public sealed class BoxCollider3D : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override BoundingBox Bounds => BoundingBox.Around(new BoundingBox(Center - Size / 2, Center + Size / 2).Corners(Transform.LocalToWorld));

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }
        // An affine map keeps the ray's parameter, so distances found in local space are world distances.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var (min, max) = (Center - Size / 2, Center + Size / 2);
        var (enter, exit, axis) = (float.NegativeInfinity, float.PositiveInfinity, -1);
        for (var i = 0; i < 3; i++)
        {
            var (o, d) = (origin[i], direction[i]);
            // A ray parallel to these faces never crosses them, so only its origin decides; this
            // also avoids dividing by nearly zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }
                continue;
            }
            // For the default box, z from -3 along +Z gives near 2.5, far 3.5.
            var (near, far) = ((min[i] - o) / d, (max[i] - o) / d);
            if (near > far)
            {
                (near, far) = (far, near);
            }
            if (near > enter)
            {
                (enter, axis) = (near, i);
            }
            exit = MathF.Min(exit, far);
        }
        // A negative entry means the ray starts inside the box or past it; both miss.
        if (axis < 0 || enter < 0 || enter > exit || enter > maxDistance)
        {
            return false;
        }
        var normal = Vector3.Zero;
        normal[axis] = direction[axis] > 0 ? -1 : 1;
        // The inverse transpose keeps the normal perpendicular to its face under uneven scale.
        var worldNormal = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, ray.GetPoint(enter), worldNormal, enter);
        return true;
    }
}
