using Valdreth.Platform.Scene;

namespace Utilities.World;

public sealed partial class RTSCameraController
{
    private const float Radians = 0.017453292f;

    /// <summary>The Z (or X) of the view's far edge relative to the pivot, as last computed.</summary>
    public float Fptz { get; private set; }

    /// <summary>The Z (or X) of the view's near edge relative to the pivot, as last computed.</summary>
    public float Fpbz { get; private set; }

    /// <summary>The ground distance from the camera to the view's far edge, as last computed.</summary>
    public float Top { get; private set; }

    /// <summary>
    /// Keeps the desired pivot where the view's footprint (from the camera's pitch, lens and height above the pivot)
    /// stays inside the bounds along both ground axes, and the pivot's height inside its own.
    /// </summary>
    private void ClampPivot()
    {
        var camera = Object.GetComponent<Camera>();
        var pitch = Transform.EulerAngles.X;
        var fov = camera?.FieldOfView ?? 60;
        var aspect = camera?.Aspect ?? 1;
        var local = Transform.LocalPosition;
        var height = local.Y + YOffset;
        var z = local.Z;
        Top = height / MathF.Tan((pitch - fov / 2) * Radians);
        Fptz = z + Top;
        Fpbz = z + height * MathF.Tan((90 - (pitch + fov / 2)) * Radians);
        var halfWidth = height / MathF.Sin((pitch - fov / 2) * Radians) * MathF.Tan(fov * aspect / 2 * Radians);
        var p = desiredPosition;
        if (TopZ)
        {
            p.X = Damping.Clamp(p.X, MinX + halfWidth, MaxX - halfWidth);
            p.Z = Damping.Clamp(p.Z, MinZ - Fpbz, MaxZ - Fptz);
        }
        else
        {
            p.X = Damping.Clamp(p.X, MinX - Fpbz, MaxX - Fptz);
            p.Z = Damping.Clamp(p.Z, MinZ + halfWidth, MaxZ - halfWidth);
        }
        p.Y = Damping.Clamp(p.Y, MinY, MaxY);
        desiredPosition = p;
    }
}
