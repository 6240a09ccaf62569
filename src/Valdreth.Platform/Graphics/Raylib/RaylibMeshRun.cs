using System.Numerics;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// One run of a mesh's indices as its own GPU mesh, holding only the vertices the run uses. A skinned run carries its
/// bone weights in the tangent attribute and its four bone indices packed two a float in the second UV set.
/// </summary>
internal sealed class RaylibMeshRun
{
    public RaylibMeshRun(MeshData data, SubMesh run)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new ushort[run.IndexCount];
        for (var i = 0; i < run.IndexCount; i++)
        {
            var source = data.Indices[run.IndexStart + i];
            if (!remap.TryGetValue(source, out var local))
            {
                local = used.Count;
                remap[source] = local;
                used.Add(source);
            }
            indices[i] = (ushort)local;
        }
        Vertices = [.. used];
        var mesh = new Raylib_cs.Mesh(Vertices.Length, run.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < Vertices.Length; i++)
        {
            var v = Vertices[i];
            positions[i] = data.Vertices[v];
            normals[i] = data.Normals[v];
            uvs[i] = data.TexCoords[v];
            var c = data.Colors[v];
            colors[i] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (data.BoneWeights is { } weights)
        {
            mesh.AllocTangents();
            mesh.AllocTexCoords2();
            var packedWeights = mesh.TangentsAs<Vector4>();
            var packedBones = mesh.TexCoords2As<Vector2>();
            for (var i = 0; i < Vertices.Length; i++)
            {
                var w = weights[Vertices[i]];
                packedWeights[i] = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3);
                packedBones[i] = new Vector2(w.Bone0 + w.Bone1 * 256, w.Bone2 + w.Bone3 * 256);
            }
        }
        // Skinned runs may be rewritten by the processor each frame: their buffers stay writable.
        Raylib_cs.Raylib.UploadMesh(ref mesh, data.IsSkinned);
        Native = mesh;
    }

    public Raylib_cs.Mesh Native { get; }

    /// <summary>Per local vertex, the vertex of the whole mesh it is.</summary>
    public int[] Vertices { get; }

    // Kept between uploads: effect meshes and skinned runs without the skinning shader upload every frame.
    private Vector3[]? dynamicPositions;
    private Raylib_cs.Color[]? dynamicColors;
    private Vector3[]? dynamicNormals;

    public void Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors)
    {
        var p = dynamicPositions ??= new Vector3[Vertices.Length];
        var c = dynamicColors ??= new Raylib_cs.Color[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
        {
            p[i] = positions[Vertices[i]];
            var color = colors[Vertices[i]];
            c[i] = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
        }
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(Native, 0, p, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer<Raylib_cs.Color>(Native, 3, c, 0);
    }

    /// <summary>Writes posed vertices (of the whole mesh) into this run's buffers, for a window without the skinning shader.</summary>
    public void Upload(Vector3[] positions, Vector3[] normals)
    {
        var p = dynamicPositions ??= new Vector3[Vertices.Length];
        var n = dynamicNormals ??= new Vector3[Vertices.Length];
        for (var i = 0; i < Vertices.Length; i++)
        {
            p[i] = positions[Vertices[i]];
            n[i] = normals[Vertices[i]];
        }
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(Native, 0, p, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(Native, 2, n, 0);
    }
}
