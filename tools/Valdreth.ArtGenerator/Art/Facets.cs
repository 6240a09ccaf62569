using System.Numerics;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Cuts a star-shaped outline into gem facets: a flat table in the middle, then two rings of bevels per
/// edge, each split in half along the edge. Returns the facet's surface normal and how close the point is to a
/// facet boundary (0 on a boundary), in outline units.</summary>
public static class Facets
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, -0.7f, 0.75f));

    public static (Vector3 Normal, float Seam, int Index) Cut(Vector2 p, Vector2[] outline)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var left = Cross(a, p);
            var right = Cross(p, b);
            if (left < 0f || right < 0f)
            {
                continue;
            }
            var e = b - a;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            var t = Vector2.Dot(p, n) / Vector2.Dot(a, n);
            var s = left / MathF.Max(left + right, 1e-6f);
            var seam = MathF.Min(MathF.Abs(t - 0.5f), MathF.Abs(t - 0.8f)) * Vector2.Dot(a, n);
            if (t < 0.5f)
            {
                var dome = new Vector3(p.X * 0.25f, p.Y * 0.25f, 1f);
                return (Vector3.Normalize(dome), seam, -1);
            }
            seam = MathF.Min(seam, MathF.Abs(s - 0.5f) * e.Length() * t);
            var twist = s < 0.5f ? -0.38f : 0.38f;
            var turned = new Vector2(n.X * MathF.Cos(twist) - n.Y * MathF.Sin(twist), n.X * MathF.Sin(twist) + n.Y * MathF.Cos(twist));
            var steep = t < 0.8f ? 0.6f : 1.5f;
            var normal = Vector3.Normalize(new Vector3(turned.X * steep, turned.Y * steep, 1f));
            return (normal, seam, i * 4 + (s < 0.5f ? 0 : 1) + (t < 0.8f ? 0 : 2));
        }
        return (Vector3.UnitZ, 1f, -1);
    }

    /// <summary>Brightness of a facet under the light from the upper left: ambient, diffuse and a sharp specular.</summary>
    public static (float Diffuse, float Specular) Light3(Vector3 normal)
    {
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, Light));
        var half = Vector3.Normalize(Light + Vector3.UnitZ);
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 28f);
        return (diffuse, specular);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
