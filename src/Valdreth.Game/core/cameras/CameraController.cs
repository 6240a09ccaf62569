using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.Character;

/// <summary>
/// The orbit camera of the character stages, on the object of a <see cref="Camera"/>: dragging on
/// <see cref="TargetCollider"/> turns around <see cref="Target"/> (yaw and pitch within limits), dragging with the
/// right button pans the focus inside a box, the wheel zooms; every change eases in after each frame.
/// </summary>
public sealed partial class CameraController : Component
{
    /// <summary>A wheel notch counts as a tenth of a scroll unit, so that one notch zooms by a few percent.</summary>
    public const float WheelUnit = 0.1f;

    private float xDeg;
    private float yDeg;
    private float currentDistance;
    private float desiredDistance;
    private Quaternion currentRotation = Quaternion.Identity;
    private Quaternion desiredRotation = Quaternion.Identity;
    private Vector3 currentFocus;
    private Vector3 desiredFocus;
    private Vector3 centerFocus;
    private bool dirty;

    /// <summary>The focus point the camera orbits; the camera moves it. Its parent is the stage the focus is measured from.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The interface object whose drags and wheel turns drive the camera.</summary>
    public BoxCollider? TargetCollider { get; set; }

    /// <summary>Subtracted from the camera's position.</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>The current distance, as last placed.</summary>
    public float Distance { get; set; } = 5;

    public float MaxDistance { get; set; } = 20;

    public float MinDistance { get; set; } = 0.6f;

    /// <summary>Degrees of yaw per pixel of drag, times 0.02.</summary>
    public float XSpeed { get; set; } = 20;

    /// <summary>Degrees of pitch per pixel of drag, times 0.02.</summary>
    public float YSpeed { get; set; } = 20;

    /// <summary>Half the size of the pan box per axis; all zero turns panning off.</summary>
    public Vector3 PanLimit { get; set; }

    public int XMinLimit { get; set; } = -80;

    public int XMaxLimit { get; set; } = 80;

    public int YMinLimit { get; set; } = -80;

    public int YMaxLimit { get; set; } = 80;

    public int ZoomRate { get; set; } = 40;

    /// <summary>Speed of all easing.</summary>
    public float ZoomDampening { get; set; } = 5;

    /// <summary>Whether the player moved the camera since it was last placed from code.</summary>
    public bool IsDirty => dirty;

    public float CurrentDistance => currentDistance;

    public float DesiredDistance => desiredDistance;

    public Vector3 DesiredFocus => desiredFocus;

    /// <summary>Limits an angle in degrees to [min, max] after bringing it once into -360..360.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360)
        {
            angle += 360;
        }
        if (angle > 360)
        {
            angle -= 360;
        }
        return Damping.Clamp(angle, min, max);
    }

    /// <summary>Aims at the target's parent plus <paramref name="focus"/>; <paramref name="initial"/> jumps there.</summary>
    public void SetCameraFocus(Vector3 focus, bool initial)
    {
        desiredFocus = StagePosition() + focus;
        if (initial)
        {
            currentFocus = desiredFocus;
            if (Target != null)
            {
                Target.Transform.Position = desiredFocus;
            }
        }
        dirty = false;
    }

    /// <summary>Takes (yaw, pitch, distance), limited; <paramref name="initial"/> places the camera there at once.</summary>
    public void SetCameraPosition(Vector3 position, bool initial)
    {
        xDeg = ClampAngle(position.X, XMinLimit, XMaxLimit);
        yDeg = ClampAngle(position.Y, YMinLimit, YMaxLimit);
        desiredRotation = Rotations.Euler(yDeg, xDeg, 0);
        desiredDistance = Damping.Clamp(position.Z, MinDistance, MaxDistance);
        if (initial)
        {
            currentRotation = desiredRotation;
            currentDistance = desiredDistance;
            Place();
        }
        dirty = false;
    }

    /// <summary>Pans are kept within <paramref name="limit"/> of the target's parent plus <paramref name="center"/>.</summary>
    public void SetFocusLimit(Vector3 center, Vector3 limit)
    {
        centerFocus = StagePosition() + center;
        PanLimit = limit;
    }

    /// <summary>The camera draws into the right <paramref name="width"/> of the window (a fraction).</summary>
    public void SetCameraWidth(float width)
    {
        if (Object.GetComponent<Camera>() is { } camera)
        {
            camera.Rect = camera.Rect with { X = 1 - width, Width = width };
        }
    }

    /// <summary>The camera draws into the top <paramref name="height"/> of the window (a fraction).</summary>
    public void SetCameraHeight(float height)
    {
        if (Object.GetComponent<Camera>() is { } camera)
        {
            camera.Rect = camera.Rect with { Y = 1 - height, Height = height };
        }
    }

    /// <summary>(yaw, pitch, desired distance).</summary>
    public Vector3 GetCameraPosition() => new(xDeg, yDeg, desiredDistance);

    /// <summary>The target's position within its parent.</summary>
    public Vector3 GetCameraFocus() => Target?.Transform.LocalPosition ?? Vector3.Zero;

    protected override void LateUpdate()
    {
        var k = (float)Tree.Clock.DeltaTime * ZoomDampening;
        if (PanLimit != Vector3.Zero)
        {
            desiredFocus = Vector3.Clamp(desiredFocus, centerFocus - PanLimit, centerFocus + PanLimit);
        }
        currentFocus = Damping.Lerp(currentFocus, desiredFocus, k);
        currentRotation = Damping.Lerp(currentRotation, desiredRotation, k);
        currentDistance = Damping.Lerp(currentDistance, desiredDistance, k);
        Distance = currentDistance;
        Place();
    }

    private void Place()
    {
        if (Target == null)
        {
            return;
        }
        Target.Transform.Position = currentFocus;
        Transform.Position = Target.Transform.Position - (Vector3.Transform(Vector3.UnitZ, currentRotation) * currentDistance + TargetOffset);
        Transform.Rotation = currentRotation;
    }

    private Vector3 StagePosition() => Target?.Parent?.Transform.Position ?? Vector3.Zero;
}
