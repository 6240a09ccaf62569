using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// Draws a skinned mesh posed by its bone objects, one draw call per run of the mesh, each with its own material (the
/// last material serves runs beyond the list). The mesh's space is this renderer's object's.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Material[] materials = [Material.Default];
    private Matrix4x4[] pose = [];

    /// <summary>The mesh drawn (it needs bone weights and one bind pose per bone); the renderer does not own it.</summary>
    public IMesh? Mesh { get; set; }

    /// <summary>Per bind pose of the mesh, the object that moves it.</summary>
    public Transform[] Bones { get; set; } = [];

    public override IReadOnlyList<Material> Materials => materials;

    public void SetMaterials(params Material[] value)
    {
        ArgumentOutOfRangeException.ThrowIfZero(value.Length);
        materials = [.. value];
    }

    public override void SetMaterial(int index, Material material) => materials[index] = material;

    public override bool IsTransparent => Alpha < 1 || materials.Any(m => m.Color.A < 255);

    /// <summary>Per bone, the matrix from the mesh's space at rest to its space as the bones stand now.</summary>
    public ReadOnlySpan<Matrix4x4> BoneMatrices()
    {
        var binds = Mesh?.Data.BindPoses ?? [];
        if (pose.Length != binds.Length)
        {
            pose = new Matrix4x4[binds.Length];
        }
        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToMesh);
        for (var i = 0; i < binds.Length; i++)
        {
            pose[i] = i < Bones.Length ? binds[i] * Bones[i].LocalToWorld * worldToMesh : Matrix4x4.Identity;
        }
        return pose;
    }

    /// <summary>The posed vertices in world space (what tests and bounds read without a GPU).</summary>
    public Vector3[] WorldVertices()
    {
        if (Mesh is not { } mesh)
        {
            return [];
        }
        var local = mesh.Data.IsSkinned ? MeshSkinning.SkinnedPositions(mesh.Data, BoneMatrices()) : mesh.Data.Vertices;
        var world = Transform.LocalToWorld;
        return [.. local.Select(v => Vector3.Transform(v, world))];
    }

    public override void Draw(IGraphicsDevice graphics)
    {
        if (Mesh is not { } mesh || Alpha <= 0)
        {
            return;
        }
        var bones = mesh.Data.IsSkinned ? BoneMatrices() : [];
        var world = Transform.LocalToWorld;
        for (var run = 0; run < mesh.Data.SubMeshes.Length; run++)
        {
            graphics.DrawMesh(mesh, run, materials[Math.Min(run, materials.Length - 1)].Faded(Alpha), world, bones);
        }
    }
}
