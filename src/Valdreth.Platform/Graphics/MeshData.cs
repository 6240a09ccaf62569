using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// Triangles in memory, ready to upload (<see cref="IGraphicsDevice.CreateMesh"/>): vertex positions, one normal and
/// one texture coordinate (0..1, V down) per vertex, and three indices per triangle. A triangle is front-facing on the
/// side where cross(b − a, c − a) points; back faces are not drawn. At most 65535 vertices per mesh.
/// </summary>
public sealed partial class MeshData
{
    /// <summary>The largest number of vertices one mesh can hold (indices are 16-bit on the GPU).</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// A mesh of the given triangles. Missing normals are computed from the faces, missing texture coordinates are
    /// zero. Fails with <see cref="ArgumentException"/> naming what is inconsistent.
    /// </summary>
    public MeshData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? texCoords = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length == 0 || vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"a mesh holds 1 to {MaxVertices} vertices, not {vertices.Length}", nameof(vertices));
        }
        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"a mesh needs three indices per triangle, not {indices.Length} in all", nameof(indices));
        }
        var bad = Array.FindIndex(indices, i => i < 0 || i >= vertices.Length);
        if (bad >= 0)
        {
            throw new ArgumentException($"index {bad} is {indices[bad]}, outside the {vertices.Length} vertices", nameof(indices));
        }
        if (normals != null && normals.Length != vertices.Length)
        {
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        }
        if (texCoords != null && texCoords.Length != vertices.Length)
        {
            throw new ArgumentException($"{texCoords.Length} texture coordinates for {vertices.Length} vertices", nameof(texCoords));
        }
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? FaceNormals(vertices, indices);
        TexCoords = texCoords ?? new Vector2[vertices.Length];
        Bounds = BoundingBox.Around(vertices);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    public BoundingBox Bounds { get; }

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] indices)
    {
        var sums = new Vector3[vertices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        return [.. sums.Select(s => s.LengthSquared() > 0 ? Vector3.Normalize(s) : Vector3.UnitY)];
    }
}
