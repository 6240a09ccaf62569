/*
 * Runs the 3D pass inside a 2D frame and owns the materials its meshes are drawn with. Begin3D
 * flushes the 2D batch, sets the viewport, matrices, depth test and culling, and sends the
 * lighting to the shader; End3D flushes again and puts the 2D state back. The drawing3D flag keeps
 * the two paired. CreateMaterials needs an open window, and UnloadMaterials must run before that
 * window closes.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

public sealed partial class RaylibGraphics
{
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material unlitMaterial;
    private Texture2D whiteTexture;
    /// <summary>
    /// Uniform locations found once in CreateMaterials. They hold real values only if the lit
    /// shader loaded, which ApplyLighting checks before using them.
    /// </summary>
    private int lightDirectionAt;
    private int lightColorAt;
    private int ambientColorAt;
    private bool drawing3D;

    public Lighting Lighting { get; set; } = Lighting.Default;

    public IMesh CreateMesh(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new RaylibMesh(data, () => !disposed);
    }

    public void Begin3D(Camera3D camera, RectF viewport)
    {
        if (drawing3D)
        {
            throw new InvalidOperationException("3D drawing is already under way");
        }
        drawing3D = true;
        // Shapes queued so far belong to the 2D view, so they are drawn before the viewport and
        // matrices change under them.
        Rlgl.DrawRenderBatchActive();
        var (_, height) = TargetSize();
        // OpenGL measures the viewport from the bottom edge: on a target 720 high, y 100 and
        // height 200 give 720 - 100 - 200 = 420.
        Rlgl.Viewport((int)viewport.X, height - (int)viewport.Y - (int)viewport.Height, (int)viewport.Width, (int)viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection for End3D to pop. The model-view matrix is replaced without a
        // push, and End3D sets it to identity.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The floor of 1 on the height avoids a division by zero when the viewport is flat.
        MultiplyMatrix(camera.ClipProjection(viewport.Width / Math.Max(1, viewport.Height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultiplyMatrix(camera.View);
        Rlgl.EnableDepthTest();
        // The scene's view is mirrored against OpenGL's: a surface facing the camera reaches the rasteriser clockwise.
        Rlgl.SetCullFace(0);
        ApplyLighting();
    }

    public void End3D()
    {
        if (!drawing3D)
        {
            return;
        }
        drawing3D = false;
        // Flushes while the camera's matrices and the depth test still apply; after the resets
        // below, queued 3D shapes would be drawn with the 2D view.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        var (width, height) = TargetSize();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void DrawMesh(IMesh mesh, Material material, Matrix4x4 transform) => DrawMesh(mesh, -1, material, transform, []);

    private void DrawPlain(RaylibMeshRun run, Material material, Matrix4x4 transform)
    {
        var native = material.Lit ? litMaterial : unlitMaterial;
        var texture = material.Texture is { } given ? NativeTexture(given).Texture : whiteTexture;
        SetAlbedo(native, texture, Native(material.Color));
        // Raylib reads matrices as column vectors; ours are row vectors.
        Rl.DrawMesh(run.Native, native, Matrix4x4.Transpose(transform));
    }

    private void CreateMaterials()
    {
        // Wraps Raylib's built-in white pixel, so a mesh without a texture shows its material
        // colour unchanged.
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        unlitMaterial = Rl.LoadMaterialDefault();
        CreateSurfaces();
        litMaterial = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(RaylibShaders.LitVertex, RaylibShaders.LitFragment);
        if (Rl.IsShaderValid(shader))
        {
            litMaterial.Shader = shader;
            lightDirectionAt = Rl.GetShaderLocation(shader, "lightDirection");
            lightColorAt = Rl.GetShaderLocation(shader, "lightColor");
            ambientColorAt = Rl.GetShaderLocation(shader, "ambientColor");
        }
    }

    private void UnloadMaterials()
    {
        // Unloading a material frees its textures: hand back the default one so that the game's textures survive.
        SetAlbedo(litMaterial, whiteTexture, new Raylib_cs.Color(255, 255, 255, 255));
        SetAlbedo(unlitMaterial, whiteTexture, new Raylib_cs.Color(255, 255, 255, 255));
        // Raylib unloads a material's own shader along with it, so the lit shader needs no
        // separate call.
        Rl.UnloadMaterial(litMaterial);
        Rl.UnloadMaterial(unlitMaterial);
        UnloadSurfaces();
    }

    private void ApplyLighting()
    {
        // If the lit shader did not load, litMaterial keeps Raylib's default shader, and there are
        // no light uniforms to set.
        if (litMaterial.Shader.Id == Rlgl.GetShaderIdDefault())
        {
            return;
        }
        var light = Lighting;
        // Normalising a zero vector would give NaN, so a light without direction shines straight
        // down. A direction of (3, 0, -4) becomes (0.6, 0, -0.8).
        var direction = light.Direction.LengthSquared() > 0 ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Rl.SetShaderValue(litMaterial.Shader, lightDirectionAt, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(litMaterial.Shader, lightColorAt, ToVector(light.Color), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(litMaterial.Shader, ambientColorAt, ToVector(light.Ambient), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The material is passed by value, but Maps is a pointer, so the write reaches the stored
    /// material. Its texture and colour stay until the next call, which is why DrawPlain sets both
    /// before each draw.
    /// </summary>
    private static unsafe void SetAlbedo(Raylib_cs.Material material, Texture2D texture, Raylib_cs.Color color)
    {
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = texture;
        albedo->Color = color;
    }

    private static unsafe void MultiplyMatrix(Matrix4x4 rowVectors)
    {
        // A row-vector matrix laid out row by row is the column-major form of the column-vector matrix OpenGL wants.
        Rlgl.MultMatrixf(&rowVectors.M11);
    }

    private static Vector3 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
