namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>A mesh in GPU buffers, one per run of indices; freed on dispose while the window that made it is open.</summary>
internal sealed class RaylibMesh : IMesh
{
    private readonly Func<bool> windowOpen;
    private bool disposed;

    public RaylibMesh(MeshData data, Func<bool> windowOpen)
    {
        this.windowOpen = windowOpen;
        Runs = [.. data.SubMeshes.Select(run => new RaylibMeshRun(data, run))];
        Bounds = data.Bounds;
        Data = data;
    }

    public MeshData Data { get; }

    public RaylibMeshRun[] Runs { get; }

    public int VertexCount => Data.Vertices.Length;

    public int TriangleCount => Data.TriangleCount;

    public BoundingBox Bounds { get; }

    public void Dispose()
    {
        if (!disposed && windowOpen())
        {
            foreach (var run in Runs)
            {
                Raylib_cs.Raylib.UnloadMesh(run.Native);
            }
        }
        disposed = true;
    }
}
