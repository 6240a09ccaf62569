using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// A view of the scene from its object: the object's position, its +Z axis as the view direction and its +Y as up.
/// Each frame the <see cref="SceneRenderer"/> draws the renderers on the layers of <see cref="CullingMask"/> into the
/// camera's <see cref="Rect"/> of the window (or of <see cref="TargetTexture"/>), cameras of lower
/// <see cref="Depth"/> first. Screen points are window (or target) pixels, Y down, as the pointer reports them.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees of a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Whether sizes stay the same at every distance.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000;

    /// <summary>
    /// The viewport as fractions of the target, measured from its bottom-left corner: (0, 0, 1, 1) is all of it and
    /// (0, 0.5, 1, 0.5) its top half. Parts outside the target are cut off.
    /// </summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Drawing order among cameras: higher draws later (on top).</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour the viewport is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(25, 30, 45);

    /// <summary>
    /// A picture stretched over the whole viewport right after it is cleared, before the renderers, or null: scenery
    /// that does not move, drawn once into a texture by another camera, costs a software renderer one copy a frame
    /// instead of its meshes' shading. The depth stays cleared under it.
    /// </summary>
    public ITexture? BackgroundTexture { get; set; }

    /// <summary>Where the camera draws instead of the window, or null.</summary>
    public IRenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// The light this camera draws by instead of the scene's first light, when set: a picture taken apart from the
    /// scene (a portrait) brings its own key light rather than whatever the screen behind happens to light.
    /// </summary>
    public Lighting? Lighting { get; set; }

    /// <summary>The viewport in pixels of the target, Y down.</summary>
    public RectF PixelRect
    {
        get
        {
            var (width, height) = TargetSize();
            var rect = Rect.Intersect(new RectF(0, 0, 1, 1));
            return new RectF(rect.X * width, (1 - rect.Y - rect.Height) * height, rect.Width * width, rect.Height * height);
        }
    }

    public float PixelWidth => PixelRect.Width;

    public float PixelHeight => PixelRect.Height;

    /// <summary>Viewport width over height (1 for an empty viewport).</summary>
    public float Aspect => PixelRect is { Width: > 0, Height: > 0 } r ? r.Width / r.Height : 1;

    /// <summary>The camera as the graphics device takes it, from where its object stands now.</summary>
    public Camera3D ToCamera3D()
    {
        var position = Transform.Position;
        return new Camera3D(
            position,
            position + Transform.Forward,
            Transform.Up,
            Orthographic ? OrthographicSize * 2 : FieldOfView,
            Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
            NearClipPlane,
            FarClipPlane);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ToCamera3D().ScreenPointToRay(screen, SafeRect());

    /// <summary>A world point as a screen point: X and Y in pixels (Y down), Z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ToCamera3D().WorldToScreen(world, SafeRect());

    /// <summary>The world point at screen pixel (X, Y), Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ToCamera3D().ScreenToWorld(screen, SafeRect());

    protected internal override void OnEnable() => Tree.Register(this, true);

    protected internal override void OnDisable() => Tree.Register(this, false);

    private RectF SafeRect() => PixelRect is { Width: > 0, Height: > 0 } rect ? rect : new RectF(0, 0, 1, 1);

    private (int Width, int Height) TargetSize() =>
        TargetTexture is { } texture ? (texture.Width, texture.Height) : (Tree.Graphics?.Width ?? 0, Tree.Graphics?.Height ?? 0);
}
