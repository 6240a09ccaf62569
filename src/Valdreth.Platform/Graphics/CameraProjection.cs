namespace Valdreth.Platform.Graphics;

/// <summary>How a 3D camera maps the world onto its viewport.</summary>
public enum CameraProjection
{
    /// <summary>Far things look smaller; the field of view is a vertical angle.</summary>
    Perspective,

    /// <summary>Sizes do not change with distance; the field of view is the view's height in world units.</summary>
    Orthographic,
}
