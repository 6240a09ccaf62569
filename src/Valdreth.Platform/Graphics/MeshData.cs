using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// Triangles in memory, ready to upload (<see cref="IGraphicsDevice.CreateMesh"/>): vertex positions, one normal,
/// one texture coordinate (0..1, V down) and one colour per vertex, and three indices per triangle. A skinned mesh also
/// has a <see cref="BoneWeight"/> per vertex and the bind poses of its bones (world to bone space at rest); one with
/// <see cref="SubMeshes"/> is drawn one run of indices per material. A triangle is front-facing on the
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
        : this(vertices, indices, normals, texCoords, null, null, null, null)
    {
    }

    /// <summary>
    /// A mesh with vertex colours (white when missing), bone weights with their bind poses (a static mesh without) and
    /// runs of indices (one run of all without).
    /// </summary>
    public MeshData(
        Vector3[] vertices,
        int[] indices,
        Vector3[]? normals,
        Vector2[]? texCoords,
        Color[]? colors,
        BoneWeight[]? boneWeights = null,
        Matrix4x4[]? bindPoses = null,
        SubMesh[]? subMeshes = null)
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
        CheckSkin(vertices.Length, colors, boneWeights, bindPoses);
        CheckRuns(indices.Length, subMeshes);
        Vertices = vertices;
        Colors = colors ?? Enumerable.Repeat(Color.White, vertices.Length).ToArray();
        BoneWeights = boneWeights;
        BindPoses = bindPoses ?? [];
        SubMeshes = subMeshes is { Length: > 0 } ? subMeshes : [new SubMesh(0, indices.Length)];
        Indices = indices;
        Normals = normals ?? FaceNormals(vertices, indices);
        TexCoords = texCoords ?? new Vector2[vertices.Length];
        Bounds = BoundingBox.Around(vertices);
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public int[] Indices { get; }

    public Color[] Colors { get; }

    /// <summary>One per vertex for a skinned mesh, else null.</summary>
    public BoneWeight[]? BoneWeights { get; }

    /// <summary>Per bone, the matrix from the mesh's space to the bone's at rest; empty for a static mesh.</summary>
    public Matrix4x4[] BindPoses { get; }

    public bool IsSkinned => BoneWeights != null;

    /// <summary>The runs of indices, one per material; at least one.</summary>
    public SubMesh[] SubMeshes { get; }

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

    private static void CheckSkin(int vertexCount, Color[]? colors, BoneWeight[]? weights, Matrix4x4[]? bindPoses)
    {
        if (colors != null && colors.Length != vertexCount)
        {
            throw new ArgumentException($"{colors.Length} colours for {vertexCount} vertices", nameof(colors));
        }
        if (weights == null)
        {
            return;
        }
        if (weights.Length != vertexCount)
        {
            throw new ArgumentException($"{weights.Length} bone weights for {vertexCount} vertices", nameof(weights));
        }
        var bones = bindPoses?.Length ?? 0;
        var bad = Array.FindIndex(weights, w => w.MaxBone >= bones || w.Bone0 < 0 || w.Bone1 < 0 || w.Bone2 < 0 || w.Bone3 < 0);
        if (bad >= 0)
        {
            throw new ArgumentException($"vertex {bad} names a bone outside the {bones} bind poses", nameof(weights));
        }
    }

    private static void CheckRuns(int indexCount, SubMesh[]? runs)
    {
        foreach (var run in runs ?? [])
        {
            if (run.IndexStart < 0 || run.IndexCount <= 0 || run.IndexCount % 3 != 0 || run.IndexStart % 3 != 0 || run.IndexStart + run.IndexCount > indexCount)
            {
                throw new ArgumentException($"the run {run.IndexStart}+{run.IndexCount} is not whole triangles within {indexCount} indices", nameof(runs));
            }
        }
    }
}
