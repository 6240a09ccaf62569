using System.Numerics;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>A mesh in GPU buffers; freed on dispose while the window that made it is open.</summary>
internal sealed class RaylibMesh : IMesh
{
    private readonly Func<bool> windowOpen;
    private bool disposed;

    public RaylibMesh(MeshData data, Func<bool> windowOpen)
    {
        this.windowOpen = windowOpen;
        var mesh = new Raylib_cs.Mesh(data.Vertices.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Length; i++)
        {
            indices[i] = (ushort)data.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        Native = mesh;
        Bounds = data.Bounds;
        Data = data;
    }

    public MeshData Data { get; }

    public Raylib_cs.Mesh Native { get; }

    public int VertexCount => Native.VertexCount;

    public int TriangleCount => Native.TriangleCount;

    public BoundingBox Bounds { get; }

    public void Dispose()
    {
        if (!disposed && windowOpen())
        {
            Raylib_cs.Raylib.UnloadMesh(Native);
        }
        disposed = true;
    }
}
