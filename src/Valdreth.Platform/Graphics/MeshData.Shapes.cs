/*
 * Generates boxes, spheres, flat grids and cylinders as triangle meshes. Each builder fills
 * parallel lists of positions, normals and texture coordinates, adds triangles that index them,
 * and passes array copies to the MeshData constructor, which validates them and works out the
 * bounds. The cube writes its winding directly, while the other shapes send their triangles
 * through AddOutward. That helper reads positions and normals from the lists, so a vertex and its
 * normal must be added before a triangle uses them.
 */
using System.Numerics;

namespace Valdreth.Platform.Graphics;

public sealed partial class MeshData
{
    /// <summary>A box of <paramref name="size"/> centred on the origin: 24 vertices, flat normals, each face's texture whole.</summary>
    public static MeshData Cube(Vector3 size)
    {
        var half = size / 2;
        (Vector3 Normal, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (normal, u, v) in faces)
        {
            var start = vertices.Count;
            Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            foreach (var corner in corners)
            {
                // Normal, U and V are unit axes, so the sum is a corner with coordinates of -1 or
                // 1, and the component-wise product stretches it: size (2, 4, 6) takes corner (1,
                // -1, 1) to (1, -2, 3).
                vertices.Add((normal + u * corner.X + v * corner.Y) * half);
                normals.Add(normal);
                // Seen from outside, U runs to the viewer's left: mirror the texture so it reads the right way round.
                uvs.Add(new Vector2((1 - corner.X) / 2, (1 - corner.Y) / 2));
            }
            // In each row of the face table U cross V equals Normal, so this fixed order already
            // faces outwards. Swapping U and V in a row would turn that face inwards.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A sphere of <paramref name="radius"/> centred on the origin, in <paramref name="rings"/> bands of <paramref name="segments"/> quads.</summary>
    public static MeshData Sphere(float radius, int rings = 16, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var ring = 0; ring <= rings; ring++)
        {
            // Theta runs from 0 at the +Y pole to pi at the -Y pole, so the first and last rows
            // each collapse to a point.
            var theta = MathF.PI * ring / rings;
            // The inclusive bound adds one more column than there are segments. The first and last
            // columns meet at the same place but need U 0 and U 1, or the last quad would squeeze
            // the whole texture backwards.
            for (var segment = 0; segment <= segments; segment++)
            {
                var phi = 2 * MathF.PI * segment / segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                vertices.Add(normal * radius);
                normals.Add(normal);
                uvs.Add(new Vector2(segment / (float)segments, ring / (float)rings));
            }
        }
        var indices = new List<int>();
        var row = segments + 1;
        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                // The quad's corners are a and a + 1 on this ring, b and b + 1 on the next. With
                // 24 segments a row holds 25 vertices, so ring 1, segment 2 gives a = 27 and b =
                // 52.
                var (a, b) = (ring * row + segment, (ring + 1) * row + segment);
                // At the +Y pole a and a + 1 coincide, and at the -Y pole b and b + 1 do.
                // AddOutward drops the collapsed triangle there, leaving one per segment.
                AddOutward(indices, vertices, normals, a, a + 1, b + 1);
                AddOutward(indices, vertices, normals, a, b + 1, b);
            }
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin, split into <paramref name="resolution"/> squared quads.</summary>
    public static MeshData Plane(float width, float length, int resolution = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var z = 0; z <= resolution; z++)
        {
            for (var x = 0; x <= resolution; x++)
            {
                var (u, v) = (x / (float)resolution, z / (float)resolution);
                // V grows towards -Z, so the texture's top edge lies at +Z. Width 4 and length 2
                // put the first vertex at (-2, 0, 1) and the last at (2, 0, -1).
                vertices.Add(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * length));
                uvs.Add(new Vector2(u, v));
            }
        }
        // AddOutward below reads these normals, so they must be in place before the triangles are
        // added.
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToList();
        var indices = new List<int>();
        var row = resolution + 1;
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                var (a, b) = (z * row + x, (z + 1) * row + x);
                AddOutward(indices, vertices, normals, a, a + 1, b + 1);
                AddOutward(indices, vertices, normals, a, b + 1, b);
            }
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>
    /// An upright cylinder of <paramref name="radius"/> and <paramref name="height"/> centred on the origin, its axis
    /// along Y, with <paramref name="segments"/> flat sides and both caps: the faceted look of the game's low-poly models.
    /// </summary>
    public static MeshData Cylinder(float radius, float height, int segments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var half = height / 2;
        Vector3 Rim(int segment, float y)
        {
            var angle = 2 * MathF.PI * segment / segments;
            return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
        }
        for (var segment = 0; segment < segments; segment++)
        {
            var start = vertices.Count;
            var (a, b) = (Rim(segment, 0), Rim(segment + 1, 0));
            // With both points at height 0 the sum points level through the middle of the side. At
            // least three segments keep a and b from being opposite, where the sum would vanish
            // and have no direction.
            var normal = Vector3.Normalize(a + b);
            // Sides share no vertices, because a shared one could hold only one normal and the
            // edges would shade smoothly.
            vertices.AddRange([a with { Y = -half }, b with { Y = -half }, b with { Y = half }, a with { Y = half }]);
            normals.AddRange([normal, normal, normal, normal]);
            var (u0, u1) = (segment / (float)segments, (segment + 1) / (float)segments);
            uvs.AddRange([new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0)]);
            AddOutward(indices, vertices, normals, start, start + 1, start + 2);
            AddOutward(indices, vertices, normals, start, start + 2, start + 3);
        }
        foreach (var side in new[] { half, -half })
        {
            var normal = side > 0 ? Vector3.UnitY : -Vector3.UnitY;
            // The caps add their own rim vertices, since their normals point along Y and not
            // outwards like the sides'. The rim follows the centre directly, so rim point n has
            // index centre + 1 + n.
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, side, 0));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var segment = 0; segment < segments; segment++)
            {
                var rim = Rim(segment, side);
                vertices.Add(rim);
                normals.Add(normal);
                // Dividing by the diameter fits the cap into the texture as a circle: rim.X of
                // -radius gives U 0, and +radius gives U 1.
                uvs.Add(new Vector2(0.5f + rim.X / (2 * radius), 0.5f + rim.Z / (2 * radius)));
            }
            for (var segment = 0; segment < segments; segment++)
            {
                // The remainder closes the fan: with 12 segments the last triangle joins rim
                // vertex centre + 12 back to centre + 1.
                AddOutward(indices, vertices, normals, centre, centre + 1 + segment, centre + 1 + (segment + 1) % segments);
            }
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>Adds a triangle wound so that its front faces the way its vertices' normals point; degenerate ones are left out.</summary>
    private static void AddOutward(List<int> indices, List<Vector3> vertices, List<Vector3> normals, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // The cross product's length is twice the triangle's area, so the cut-off is an absolute
        // area of about 5e-7, whatever the shape's scale. If no triangle survives, as for a sphere
        // of radius 0, the MeshData constructor throws on the empty index list.
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        var outward = normals[a] + normals[b] + normals[c];
        // Swapping b and c reverses the cross product. Only the sign of the dot product matters,
        // so the summed normals need no normalizing.
        indices.AddRange(Vector3.Dot(face, outward) >= 0 ? [a, b, c] : [a, c, b]);
    }
}
