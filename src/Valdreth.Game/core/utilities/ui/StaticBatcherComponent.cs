using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Utilities.UI;

/// <summary>
/// Combines the static meshes under its object, when it begins, into one mesh per material, so that a scene of many
/// still pieces costs a few draw calls. The combined renderers stay on their objects, switched off.
/// </summary>
public sealed class StaticBatcherComponent : Component
{
    /// <summary>The renderers made by the last combination, one per material.</summary>
    public IReadOnlyList<MeshRenderer> Batches { get; private set; } = [];

    protected override void Start() => Combine();

    /// <summary>Combines the enabled mesh renderers below the object (not this object's own) by material.</summary>
    public void Combine()
    {
        var graphics = Tree.Graphics ?? throw new InvalidOperationException("static batching needs the scene's graphics device");
        var toLocal = Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var batches = new List<MeshRenderer>();
        var groups = Object.Children
            .SelectMany(child => child.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.Enabled && r.Mesh != null)
            .GroupBy(r => r.Material);
        foreach (var group in groups)
        {
            foreach (var chunk in Chunks(group.ToList()))
            {
                var combined = Merge(chunk, toLocal);
                var holder = Object.CreateChild("Static Batch");
                batches.Add(holder.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(combined), Material = group.Key }));
                foreach (var renderer in chunk)
                {
                    renderer.Enabled = false;
                }
            }
        }
        Batches = batches;
    }

    // Keeps each combined mesh within the vertex count one mesh can index.
    private static IEnumerable<List<MeshRenderer>> Chunks(List<MeshRenderer> renderers)
    {
        var chunk = new List<MeshRenderer>();
        var vertices = 0;
        foreach (var renderer in renderers)
        {
            var count = renderer.Mesh!.Data.Vertices.Length;
            if (chunk.Count > 0 && vertices + count > MeshData.MaxVertices)
            {
                yield return chunk;
                chunk = [];
                vertices = 0;
            }
            chunk.Add(renderer);
            vertices += count;
        }
        if (chunk.Count > 0)
        {
            yield return chunk;
        }
    }

    private static MeshData Merge(List<MeshRenderer> renderers, Matrix4x4 toLocal)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var renderer in renderers)
        {
            var data = renderer.Mesh!.Data;
            var matrix = renderer.Transform.LocalToWorld * toLocal;
            var offset = vertices.Count;
            vertices.AddRange(data.Vertices.Select(v => Vector3.Transform(v, matrix)));
            normals.AddRange(data.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, matrix))));
            uvs.AddRange(data.TexCoords);
            indices.AddRange(data.Indices.Select(i => i + offset));
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], [.. uvs]);
    }
}
