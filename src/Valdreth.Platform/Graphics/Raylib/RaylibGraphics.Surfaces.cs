/*
 * Draws meshes in the 3D pass, choosing for each call between a blended effect, a surface program
 * and the plain path. Skinned meshes are posed by the program when it can take their bones,
 * otherwise on the processor and uploaded before drawing. The surface programs come from
 * CreateSurfaces; while there are none, drawing falls back to the plain path.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

public sealed partial class RaylibGraphics
{
    // Indexed by skinned + 2 × dissolving.
    private RaylibSurfaceProgram[] surfaces = [];
    /// <summary>
    /// Scratch shared by all meshes posed on the processor: it only grows, and its contents last
    /// until the next mesh is skinned.
    /// </summary>
    private Vector3[] posed = [];
    private Vector3[] posedNormals = [];

    /// <summary>Whether skinned meshes are posed by the GPU (false: on the processor, each frame).</summary>
    public bool GpuSkinning => surfaces.Length > 1 && surfaces[1].IsValid;

    public void DrawMesh(IMesh mesh, int subMesh, Material material, Matrix4x4 transform, ReadOnlySpan<Matrix4x4> bones)
    {
        if (!drawing3D)
        {
            throw new InvalidOperationException("meshes are drawn between Begin3D and End3D");
        }
        var native = (RaylibMesh)mesh;
        if (material.EffectiveShader.IsEffect)
        {
            DrawEffect(native, subMesh, material, transform);
            return;
        }
        var dissolve = material.EffectiveShader.Name == Shader.Dissolve.Name;
        var skinned = mesh.Data.IsSkinned && bones.Length > 0;
        var gpu = skinned && bones.Length <= MeshSkinning.MaxGpuBones && GpuSkinning;
        // A dissolving mesh posed by the GPU takes 1 + 2 = 3; one posed on the processor takes 2,
        // since its vertices arrive already posed.
        var program = surfaces.Length == 0 ? null : surfaces[(gpu ? 1 : 0) + (dissolve ? 2 : 0)];
        // Without a program the plain path would show a fully dissolved mesh whole, so it is left
        // out.
        if (dissolve && program is not { IsValid: true } && material.GetFloat(Shader.DissolveAmount) >= 1)
        {
            return;
        }
        if (skinned && !gpu)
        {
            SkinOnProcessor(native, subMesh, bones);
        }
        // A negative subMesh draws every run; 2 draws run 2 alone.
        for (var r = subMesh < 0 ? 0 : subMesh; r < (subMesh < 0 ? native.Runs.Length : subMesh + 1); r++)
        {
            if (!gpu && !dissolve || program is not { IsValid: true })
            {
                DrawPlain(native.Runs[r], material, transform);
                continue;
            }
            program.Apply(Lighting, material, gpu ? bones : []);
            var texture = material.Texture is { } given ? NativeTexture(given).Texture : whiteTexture;
            var noise = material.Properties?.GetTexture(Shader.NoiseMap) is { } map ? NativeTexture(map).Texture : whiteTexture;
            SetAlbedo(program.Material, texture, Native(material.Color));
            SetMap(program.Material, MaterialMapIndex.Metalness, noise);
            // System.Numerics keeps the translation in the last row and raylib in the last column,
            // hence the transpose.
            Rl.DrawMesh(native.Runs[r].Native, program.Material, Matrix4x4.Transpose(transform));
        }
    }

    // Effects blend over everything opaque and must not hide one another, so they leave the depth buffer alone.
    private void DrawEffect(RaylibMesh native, int subMesh, Material material, Matrix4x4 transform)
    {
        // Draws still queued need the depth mask as it was, so they go out before it changes; the
        // flush below does the same for the effect.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rl.BeginBlendMode(material.EffectiveShader.Name == Shader.Additive.Name ? BlendMode.Additive : BlendMode.Alpha);
        var unlit = material with { Lit = false, Shader = null };
        for (var r = subMesh < 0 ? 0 : subMesh; r < (subMesh < 0 ? native.Runs.Length : subMesh + 1); r++)
        {
            DrawPlain(native.Runs[r], unlit, transform);
        }
        Rl.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void SkinOnProcessor(RaylibMesh mesh, int subMesh, ReadOnlySpan<Matrix4x4> bones)
    {
        var count = mesh.Data.Vertices.Length;
        if (posed.Length < count)
        {
            (posed, posedNormals) = (new Vector3[count], new Vector3[count]);
        }
        // The buffers may be longer than this mesh; only the first count entries are written.
        MeshSkinning.Skin(mesh.Data, bones, posed, posedNormals);
        for (var r = subMesh < 0 ? 0 : subMesh; r < (subMesh < 0 ? mesh.Runs.Length : subMesh + 1); r++)
        {
            mesh.Runs[r].Upload(posed, posedNormals);
        }
    }

    /// <summary>
    /// The order must match the index worked out in DrawMesh, and GpuSkinning reads entry 1.
    /// </summary>
    private void CreateSurfaces() =>
        surfaces = [new(false, false), new(true, false), new(false, true), new(true, true)];

    private void UnloadSurfaces()
    {
        foreach (var program in surfaces)
        {
            // UnloadMaterial also frees the textures in a material's maps, so those left from the
            // last draw are swapped out first.
            SetAlbedo(program.Material, whiteTexture, new Raylib_cs.Color(255, 255, 255, 255));
            SetMap(program.Material, MaterialMapIndex.Metalness, default);
            Rl.UnloadMaterial(program.Material);
        }
        surfaces = [];
    }

    /// <summary>
    /// Maps is a pointer, so the write reaches the caller's material although the struct is passed
    /// by value.
    /// </summary>
    private static unsafe void SetMap(Raylib_cs.Material material, MaterialMapIndex index, Texture2D texture) =>
        material.Maps[(int)index].Texture = texture;
}
