/*
 * Gives the window-less back end its render textures and 3D drawing, without rasterising meshes.
 * Begin3D stores a camera and viewport that DrawMesh requires and projects bounds through, while
 * BeginRenderTexture sets the target that Clear fills. Both states admit one holder at a time and
 * are dropped by their End call or by EndFrame in the other half of the class. Draws land in the
 * same counter and call list as the 2D calls.
 */
using System.Numerics;

namespace Valdreth.Platform.Graphics.Headless;

public sealed partial class HeadlessGraphics
{
    private HeadlessRenderTexture? target;
    /// <summary>
    /// Null outside a Begin3D/End3D pair, which is how DrawMesh and Begin3D detect calls out of
    /// order; Last3D keeps the value after End3D.
    /// </summary>
    private (Camera3D Camera, RectF Viewport)? view;

    public int SleepTimeout { get; set; } = Graphics.SleepTimeout.SystemSetting;

    public Lighting Lighting { get; set; } = Lighting.Default;

    /// <summary>The camera and viewport of the 3D drawing under way or last begun, if any.</summary>
    public (Camera3D Camera, RectF Viewport)? Last3D { get; private set; }

    /// <summary>The render texture drawing goes into, or null for the window.</summary>
    public IRenderTexture? CurrentTarget => target;

    public void Clear(Color color, RectF? area = null)
    {
        // Without an area the clear covers the whole current target, so its size comes from the
        // render texture when one is bound and from the window otherwise.
        var whole = target != null ? new RectF(0, 0, target.Width, target.Height) : new RectF(0, 0, Width, Height);
        target?.Fill(color, area ?? whole);
        Count("clear", area ?? whole, color);
    }

    public IMesh CreateMesh(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new HeadlessMesh(data);
    }

    public IRenderTexture CreateRenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new HeadlessRenderTexture(width, height);
    }

    public void BeginRenderTexture(IRenderTexture renderTexture)
    {
        if (target != null)
        {
            throw new InvalidOperationException("drawing already goes into a render texture; targets do not nest");
        }
        target = (HeadlessRenderTexture)renderTexture;
    }

    public void EndRenderTexture() => target = null;

    public Image ReadPixels(IRenderTexture renderTexture)
    {
        var pixels = ((HeadlessRenderTexture)renderTexture).Pixels;
        // The bytes are cloned so that later drawing into the texture cannot alter a picture
        // already read.
        return new Image(pixels.Width, pixels.Height, (byte[])pixels.Pixels.Clone());
    }

    public void Begin3D(Camera3D camera, RectF viewport)
    {
        if (view != null)
        {
            throw new InvalidOperationException("3D drawing is already under way");
        }
        view = (camera, viewport);
        Last3D = view;
    }

    public void End3D() => view = null;

    /// <summary>Keeps the new positions and colours in the mesh's data, so that recorded calls cover where it is now.</summary>
    public void UpdateMesh(IMesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors)
    {
        var own = (HeadlessMesh)mesh;
        // Copies only as many entries as both sides hold: surplus input is ignored, and vertices
        // past a short span keep their old positions.
        positions[..Math.Min(positions.Length, own.Data.Vertices.Length)].CopyTo(own.Data.Vertices);
        colors[..Math.Min(colors.Length, own.Data.Colors.Length)].CopyTo(own.Data.Colors);
        // Unposed draws are recorded from these bounds, so they must follow the vertices.
        own.Bounds = BoundingBox.Around(own.Data.Vertices);
    }

    /// <summary>Counts the draw and, when recording, keeps a "mesh" call over the window area the mesh's bounds cover.</summary>
    public void DrawMesh(IMesh mesh, Material material, Matrix4x4 transform) => DrawMesh(mesh, -1, material, transform, []);

    /// <summary>As the window draws a run: counted, and recorded over the area its posed vertices cover.</summary>
    public void DrawMesh(IMesh mesh, int subMesh, Material material, Matrix4x4 transform, ReadOnlySpan<Matrix4x4> bones)
    {
        if (view is not { } current)
        {
            throw new InvalidOperationException("meshes are drawn between Begin3D and End3D");
        }
        // Counted before the recording check, so DrawCalls is right even when nothing is kept.
        DrawCalls++;
        if (!RecordCalls)
        {
            return;
        }
        // Bones can move vertices outside the stored bounds, so a posed mesh is measured again
        // from its skinned positions.
        var bounds = mesh.Data.IsSkinned && bones.Length > 0 ? BoundingBox.Around(MeshSkinning.SkinnedPositions(mesh.Data, bones)) : mesh.Bounds;
        calls.Add(new HeadlessDrawCall("mesh", ScreenArea(bounds, transform, current.Camera, current.Viewport), material.Color)
        {
            Material = material,
            Mesh = mesh,
            SubMesh = subMesh,
            DissolveAmount = material.GetFloat(Shader.DissolveAmount),
        });
    }

    private static RectF ScreenArea(BoundingBox bounds, Matrix4x4 transform, Camera3D camera, RectF viewport)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in bounds.Corners(transform))
        {
            var screen = camera.WorldToScreen(corner, viewport);
            // At or behind the camera the perspective divide has no meaningful result, so such
            // corners are left out and the area spans only those in front.
            if (screen.Z <= 0)
            {
                continue;
            }
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        // Min still exceeds max when no corner was in front, which yields an empty area. With a 90
        // degree lens at the origin looking along +Z and a 100 x 100 viewport, a box from (-1, -1,
        // 2) to (1, 1, 4) spans pixels 25 to 75 both ways.
        var area = min.X > max.X ? default : new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return area.Intersect(viewport);
    }
}
