using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>An axis-aligned box between two corners.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    /// <summary>The smallest box around <paramref name="points"/> (an empty box at the origin when there are none).</summary>
    public static BoundingBox Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>The eight corners, as <paramref name="transform"/> places them.</summary>
    public Vector3[] Corners(Matrix4x4 transform)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            corners[i] = Vector3.Transform(corner, transform);
        }
        return corners;
    }
}
