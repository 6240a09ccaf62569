using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// A 3D camera: where it stands, what it looks at, which way is up, and its lens. The world is seen as the scene
/// lays it out: X right, Y up and Z forward (away from a camera that looks along +Z). For a perspective camera
/// <see cref="FieldOfView"/> is the vertical angle in degrees; for an orthographic one, the view's height in world
/// units. Screen points are pixels of the drawing target, Y down, inside a viewport rectangle of that target.
/// </summary>
public readonly record struct Camera3D(
    Vector3 Position,
    Vector3 Target,
    Vector3 Up,
    float FieldOfView = 60,
    CameraProjection Projection = CameraProjection.Perspective,
    float NearPlane = 0.1f,
    float FarPlane = 1000)
{
    /// <summary>The unit direction the camera looks along.</summary>
    public Vector3 Forward => Vector3.Normalize(Target - Position);

    /// <summary>The matrix from world space to the camera's space (X right, Y up, Z forward).</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAtLeftHanded(Position, Target, Up);

    /// <summary>Half the view's width and height at one world unit ahead (perspective) or anywhere (orthographic).</summary>
    public Vector2 HalfExtent(float aspect)
    {
        var halfHeight = Projection == CameraProjection.Perspective
            ? MathF.Tan(FieldOfView * MathF.PI / 360)
            : FieldOfView / 2;
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: X and Y in pixels of the target, Z its distance in front of the camera
    /// along <see cref="Forward"/> (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, RectF viewport)
    {
        var view = Vector3.Transform(world, View);
        var half = HalfExtent(viewport.Width / viewport.Height);
        var scale = Projection == CameraProjection.Perspective ? view.Z : 1;
        var ndc = new Vector2(view.X / (half.X * scale), view.Y / (half.Y * scale));
        return new Vector3(
            viewport.X + (ndc.X + 1) / 2 * viewport.Width,
            viewport.Y + (1 - ndc.Y) / 2 * viewport.Height,
            view.Z);
    }

    /// <summary>The world point shown at pixel (X, Y) of the target, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen, RectF viewport)
    {
        var half = HalfExtent(viewport.Width / viewport.Height);
        var ndc = new Vector2((screen.X - viewport.X) / viewport.Width * 2 - 1, 1 - (screen.Y - viewport.Y) / viewport.Height * 2);
        var scale = Projection == CameraProjection.Perspective ? screen.Z : 1;
        var view = new Vector3(ndc.X * half.X * scale, ndc.Y * half.Y * scale, screen.Z);
        return Matrix4x4.Invert(View, out var toWorld) ? Vector3.Transform(view, toWorld) : Position;
    }

    /// <summary>The ray from the near plane through pixel <paramref name="screen"/> of the target, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen, RectF viewport)
    {
        var near = ScreenToWorld(new Vector3(screen, NearPlane), viewport);
        var far = ScreenToWorld(new Vector3(screen, NearPlane + 1), viewport);
        return new Ray(near, far - near);
    }

    /// <summary>
    /// The projection to clip space for a viewport of <paramref name="aspect"/> (width over height), with depth from
    /// −1 at the near plane to 1 at the far plane, as OpenGL-style back ends want it (row vectors).
    /// </summary>
    public Matrix4x4 ClipProjection(float aspect)
    {
        var half = HalfExtent(aspect);
        var (near, far) = (NearPlane, FarPlane);
        if (Projection == CameraProjection.Perspective)
        {
            return new Matrix4x4(
                1 / half.X, 0, 0, 0,
                0, 1 / half.Y, 0, 0,
                0, 0, (far + near) / (far - near), 1,
                0, 0, -2 * far * near / (far - near), 0);
        }
        return new Matrix4x4(
            1 / half.X, 0, 0, 0,
            0, 1 / half.Y, 0, 0,
            0, 0, 2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
