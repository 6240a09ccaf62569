/*
 * Gathers an avatar's mesh in four growing lists, one Add call per part. Add finds the bone, lets
 * a shape method append vertices, UVs from 0 to 1 and indices, then weights the new vertices,
 * moves their UVs into the cell and fixes the winding. After each Add, entry i of Vertices, Uvs
 * and Weights belongs to the same vertex.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>Turns avatar parts into triangles in the model's space, each vertex on one bone, UVs inside the slot's cell, faces turned outwards.</summary>
internal sealed class PartMesher
{
    private const int Segments = 14;
    /// <summary>
    /// Keep this a multiple of 4: a capsule's caps meet its rod at V 0.25 and 0.75, here rings 2
    /// and 6, and a dome takes half the rings.
    /// </summary>
    private const int Rings = 8;

    public List<Vector3> Vertices { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<BoneWeight> Weights { get; } = [];

    public List<int> Indices { get; } = [];

    public void Add(AvatarPart part, AvatarRace race, RectF cell)
    {
        var bone = race.IndexOf(race.Resolve(part.Bone));
        // Checked before anything is appended, so a failed call leaves the lists as they were.
        if (bone < 0)
        {
            throw new ArgumentException($"the race {race.Name} has no bone {part.Bone}", nameof(part));
        }
        if (part.Uv is { } sub)
        {
            // The part's rectangle is in shares of the cell: X 0.5 and Width 0.5 in a cell at
            // 0.25, 0.5 wide, give X 0.5 and width 0.25.
            cell = new RectF(cell.X + sub.X * cell.Width, cell.Y + sub.Y * cell.Height, sub.Width * cell.Width, sub.Height * cell.Height);
        }
        var origin = race.Bones[bone].Position + part.Offset;
        var start = Vertices.Count;
        var firstIndex = Indices.Count;
        Func<Vector3, Vector3> inside;
        switch (part.Shape)
        {
            case PartShape.Box:
                Box(origin, part.Size);
                inside = _ => origin;
                break;
            case PartShape.Capsule:
                // Unlike the part's own bone, a To bone the race lacks does not throw: the rod
                // then ends at the origin plus ToOffset.
                var end = part.To is { } to && race.IndexOf(race.Resolve(to)) is var t and >= 0 ? race.Bones[t].Position + part.ToOffset : origin + part.ToOffset;
                Capsule(origin, end, part.Size.X, part.Size.Y > 0 ? part.Size.Y : part.Size.X);
                inside = p => Closest(p, origin, end);
                break;
            default:
                Ellipsoid(origin, part.Size, part.Shape == PartShape.Dome);
                inside = _ => origin;
                break;
        }
        // Begins at this part's first vertex, as the UVs of earlier parts are already in their
        // cells and would be moved twice.
        for (var i = start; i < Vertices.Count; i++)
        {
            Weights.Add(BoneWeight.Single(bone));
            Uvs[i] = new Vector2(cell.X + Uvs[i].X * cell.Width, cell.Y + Uvs[i].Y * cell.Height);
        }
        Outwards(firstIndex, inside);
    }

    /// <summary>
    /// U 0.5 faces +Z and V 0 is the top. A dome stops at the equator and stays open below.
    /// </summary>
    private void Ellipsoid(Vector3 center, Vector3 radii, bool dome)
    {
        var rings = dome ? Rings / 2 : Rings;
        Grid(rings, (u, v) =>
        {
            var polar = v * (dome ? MathF.PI / 2 : MathF.PI);
            var around = (u - 0.5f) * MathF.Tau;
            var p = new Vector3(MathF.Sin(polar) * MathF.Sin(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(around));
            return center + p * radii;
        });
    }

    private void Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB)
    {
        var axis = b - a;
        var up = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // Crossing an upright rod with UnitY would give a zero vector, and normalizing that gives
        // NaN, so UnitZ stands in.
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(up.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY, up));
        var front = Vector3.Cross(up, side);
        Grid(Rings, (u, v) =>
        {
            // The first and last quarter of the rings round off the ends; the middle half runs along the rod.
            var around = (u - 0.5f) * MathF.Tau;
            var (along, bulge) = v < 0.25f ? (0f, MathF.Sin(v / 0.25f * MathF.PI / 2)) : v > 0.75f ? (1f, MathF.Sin((1 - v) / 0.25f * MathF.PI / 2)) : ((v - 0.25f) / 0.5f, 1f);
            // Shifts the cap rings along the rod, in radii: -1 at V 0 puts the tip one radius
            // before a, and -0.71 at V 0.125 goes with a bulge of 0.71.
            var cap = v < 0.25f ? -MathF.Cos(v / 0.25f * MathF.PI / 2) : v > 0.75f ? MathF.Cos((1 - v) / 0.25f * MathF.PI / 2) : 0;
            var radius = radiusA + (radiusB - radiusA) * along;
            var ring = (side * MathF.Sin(around) + front * MathF.Cos(around)) * radius * bulge;
            return a + axis * along + up * cap * radius + ring;
        });
    }

    private void Box(Vector3 center, Vector3 size)
    {
        var half = size / 2;
        Vector3[] normals = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        foreach (var n in normals)
        {
            // UnitY crossed with a top or bottom normal is zero, so those faces take UnitX.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var at = Vertices.Count;
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                Vertices.Add(center + (n + u * x + v * y) * half);
                Uvs.Add(new Vector2((x + 1) / 2, (1 - y) / 2));
            }
            Indices.AddRange([at, at + 1, at + 2, at, at + 2, at + 3]);
        }
    }

    /// <summary>
    /// The last column repeats the first one's place with U 1 instead of 0, so the texture closes
    /// at the seam: 8 rings make 9 x 15 = 135 vertices.
    /// </summary>
    private void Grid(int rings, Func<float, float, Vector3> point)
    {
        var at = Vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            for (var s = 0; s <= Segments; s++)
            {
                var (u, v) = ((float)s / Segments, (float)r / rings);
                Vertices.Add(point(u, v));
                Uvs.Add(new Vector2(u, v));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var (p, q) = (at + r * (Segments + 1) + s, at + (r + 1) * (Segments + 1) + s);
                Indices.AddRange([p, q, p + 1, p + 1, q, q + 1]);
            }
        }
    }

    private void Outwards(int firstIndex, Func<Vector3, Vector3> inside)
    {
        for (var t = firstIndex; t < Indices.Count; t += 3)
        {
            var (a, b, c) = (Vertices[Indices[t]], Vertices[Indices[t + 1]], Vertices[Indices[t + 2]]);
            var centroid = (a + b + c) / 3;
            // A negative product means the normal points inwards, and swapping two corners turns
            // it. Zero, as for a triangle without area, keeps the order.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - inside(centroid)) < 0)
            {
                (Indices[t + 1], Indices[t + 2]) = (Indices[t + 2], Indices[t + 1]);
            }
        }
    }

    private static Vector3 Closest(Vector3 point, Vector3 a, Vector3 b)
    {
        var axis = b - a;
        var length = axis.LengthSquared();
        // The clamp keeps the result on the rod: from (0,0,0) to (0,2,0), the point (1,3,0) gives
        // 6 / 4 = 1.5, cut to 1, so (0,2,0).
        return length <= 0 ? a : a + axis * Math.Clamp(Vector3.Dot(point - a, axis) / length, 0, 1);
    }
}
