namespace Valdreth.Platform.Graphics;

/// <summary>Geometry uploaded for drawing (<see cref="IGraphicsDevice.CreateMesh"/>). Dispose it to free it.</summary>
public interface IMesh : IDisposable
{
    int VertexCount { get; }

    int TriangleCount { get; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    BoundingBox Bounds { get; }

    /// <summary>The geometry the mesh was made from.</summary>
    MeshData Data { get; }
}
