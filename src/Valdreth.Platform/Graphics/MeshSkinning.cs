using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// Skinning on the processor: each vertex moved by its bones' matrices (the mesh's space at rest to the mesh's space
/// posed) in proportion to its weights. The headless back end and a window without the skinning shader use it.
/// </summary>
public static class MeshSkinning
{
    /// <summary>The bones a skinning shader takes at once; a mesh with more is skinned on the processor.</summary>
    public const int MaxGpuBones = 64;

    /// <summary>Writes the posed positions and normals of <paramref name="data"/> (a skinned mesh) for <paramref name="bones"/>.</summary>
    public static void Skin(MeshData data, ReadOnlySpan<Matrix4x4> bones, Span<Vector3> positions, Span<Vector3> normals)
    {
        var weights = data.BoneWeights ?? throw new ArgumentException("the mesh has no bone weights", nameof(data));
        if (bones.Length < data.BindPoses.Length)
        {
            throw new ArgumentException($"{bones.Length} bone matrices for {data.BindPoses.Length} bones", nameof(bones));
        }
        for (var i = 0; i < data.Vertices.Length; i++)
        {
            var w = weights[i];
            var m = Blend(bones, w);
            positions[i] = Vector3.Transform(data.Vertices[i], m);
            var normal = Vector3.TransformNormal(data.Normals[i], m);
            normals[i] = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
    }

    /// <summary>The posed positions of a skinned mesh.</summary>
    public static Vector3[] SkinnedPositions(MeshData data, ReadOnlySpan<Matrix4x4> bones)
    {
        var positions = new Vector3[data.Vertices.Length];
        Skin(data, bones, positions, new Vector3[positions.Length]);
        return positions;
    }

    private static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> bones, BoneWeight w)
    {
        var m = bones[w.Bone0] * w.Weight0;
        if (w.Weight1 > 0)
        {
            m += bones[w.Bone1] * w.Weight1;
        }
        if (w.Weight2 > 0)
        {
            m += bones[w.Bone2] * w.Weight2;
        }
        if (w.Weight3 > 0)
        {
            m += bones[w.Bone3] * w.Weight3;
        }
        return m;
    }
}
