/*
 * Compiles one variant of the RaylibSurfaceShaders sources, puts it in a material and looks up its
 * uniform locations once. Apply then writes light, surface and bone values into that shader, where
 * they stay until the next Apply, so it has to run before each draw whose values differ. IsValid
 * must be checked first, as the locations are not looked up for a shader that failed.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>One compiled surface shader (skinned or not, dissolving or not) in a material of its own, with its uniforms.</summary>
internal sealed class RaylibSurfaceProgram
{
    private readonly int lightDirectionAt;
    private readonly int lightColorAt;
    private readonly int ambientColorAt;
    private readonly int litAt;
    private readonly int bonesAt;
    private readonly int heightAt;
    private readonly int offsetAt;
    private readonly int amountAt;
    /// <summary>
    /// Refilled by each Apply to spare an allocation; three rows per bone, so bone 2 takes entries
    /// 6 to 8.
    /// </summary>
    private readonly Vector4[] rows = new Vector4[MeshSkinning.MaxGpuBones * 3];

    public RaylibSurfaceProgram(bool skinned, bool dissolve)
    {
        Material = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(RaylibSurfaceShaders.Vertex(skinned), RaylibSurfaceShaders.Fragment(dissolve));
        IsValid = Rl.IsShaderValid(shader);
        if (!IsValid)
        {
            return;
        }
        // The material is a struct and the property returns a copy, so the shader is set on a
        // local that is then stored back.
        var material = Material;
        material.Shader = shader;
        Material = material;
        lightDirectionAt = Rl.GetShaderLocation(shader, "lightDirection");
        lightColorAt = Rl.GetShaderLocation(shader, "lightColor");
        ambientColorAt = Rl.GetShaderLocation(shader, "ambientColor");
        litAt = Rl.GetShaderLocation(shader, "lit");
        bonesAt = Rl.GetShaderLocation(shader, "bones");
        heightAt = Rl.GetShaderLocation(shader, "dissolveHeight");
        offsetAt = Rl.GetShaderLocation(shader, "dissolveOffset");
        amountAt = Rl.GetShaderLocation(shader, "dissolveAmount");
    }

    /// <summary>Whether the shader compiled; drawing falls back to the plain shaders otherwise.</summary>
    public bool IsValid { get; }

    public Raylib_cs.Material Material { get; }

    /// <summary>
    /// Takes at most MeshSkinning.MaxGpuBones bones, since more would run past the row buffer; an
    /// empty span leaves the bones last sent in place.
    /// </summary>
    public void Apply(Lighting light, Material material, ReadOnlySpan<Matrix4x4> bones)
    {
        var shader = Material.Shader;
        // Normalising a zero vector would give NaN, so a light without direction shines straight
        // down; the fragment shader relies on unit length.
        var direction = light.Direction.LengthSquared() > 0 ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Rl.SetShaderValue(shader, lightDirectionAt, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, lightColorAt, Channels(light.Color), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, ambientColorAt, Channels(light.Ambient), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, litAt, material.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, heightAt, material.GetFloat(Shader.Height), ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, offsetAt, material.GetFloat(Shader.Offset), ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, amountAt, material.GetFloat(Shader.DissolveAmount), ShaderUniformDataType.Float);
        // The location is -1 when the linked shader has no active bones uniform.
        if (bonesAt >= 0 && bones.Length > 0)
        {
            for (var b = 0; b < bones.Length; b++)
            {
                var m = bones[b];
                // Matrix4x4 keeps translation in M41 to M43, so each column becomes one row for
                // the shader's dot product. A move of 5 along x gives (1, 0, 0, 5), which takes
                // the point (2, 0, 0, 1) to x 7. The fourth column is dropped, so matrices must be
                // affine.
                rows[b * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
                rows[b * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
                rows[b * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            }
            Rl.SetShaderValueV<Vector4>(shader, bonesAt, rows.AsSpan(0, bones.Length * 3), ShaderUniformDataType.Vec4, bones.Length * 3);
        }
    }

    public static Vector3 Channels(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
