/*
 * Stands in for an uploaded mesh by holding its geometry in memory, so disposal has nothing to
 * free.
 */
namespace Valdreth.Platform.Graphics.Headless;

internal sealed class HeadlessMesh(MeshData data) : IMesh
{
    public int VertexCount { get; } = data.Vertices.Length;

    public int TriangleCount { get; } = data.TriangleCount;

    public BoundingBox Bounds { get; set; } = data.Bounds;

    public MeshData Data { get; } = data;

    public void Dispose()
    {
    }
}
