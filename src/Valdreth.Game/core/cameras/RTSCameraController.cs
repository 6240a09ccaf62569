using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.World;

/// <summary>
/// The top-down map camera, on the object of a <see cref="Camera"/> (normally a child of the pivot): dragging moves
/// the pivot so that the ground under the pointer follows it, the wheel zooms, the camera backs off from obstacles in
/// front of it, and the pivot is kept where the view's footprint stays inside the world bounds. Everything eases in
/// after each frame.
/// </summary>
public sealed partial class RTSCameraController : Component
{
    private EventListener? listener;
    private float currentDistance;
    private float desiredDistance;
    private Vector3 currentPosition;
    private Vector3 desiredPosition;

    /// <summary>The pivot on the ground the camera looks at.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The interface object whose drags and wheel turns drive the camera; the target when not set.</summary>
    public SceneObject? EventSource { get; set; }

    /// <summary>The farthest zoom, and half the reach of ground look-ups.</summary>
    public float MaxDistance { get; set; } = 1000;

    /// <summary>The nearest zoom, and how close an obstacle may come before the camera backs off.</summary>
    public float MinDistance { get; set; }

    public float MinX { get; set; } = -1000;

    public float MaxX { get; set; } = 1000;

    public float MinY { get; set; } = -1000;

    public float MaxY { get; set; } = 1000;

    public float MinZ { get; set; } = -1000;

    public float MaxZ { get; set; } = 1000;

    /// <summary>Added to the camera's height above the pivot in the footprint.</summary>
    public float YOffset { get; set; }

    public int ZoomRate { get; set; } = 40;

    public float MoveDampening { get; set; } = 10;

    public float ZoomDampening { get; set; } = 5;

    /// <summary>Whether the view's far edge points along +Z (else along +X).</summary>
    public bool TopZ { get; set; } = true;

    /// <summary>The layers of the ground, for screen-to-ground look-ups.</summary>
    public int CameraLayerMask { get; set; }

    /// <summary>The layers of obstacles in front of the camera.</summary>
    public int ObjectLayerMask { get; set; }

    public float CurrentDistance => currentDistance;

    public float DesiredDistance => desiredDistance;

    public Vector3 CurrentPosition => currentPosition;

    public Vector3 DesiredPosition => desiredPosition;

    /// <summary>Places the pivot at <paramref name="position"/> (keeping its height) and the camera at <paramref name="distance"/>, without easing.</summary>
    public void SetPosition(Vector3 position, float distance)
    {
        currentPosition = desiredPosition = new Vector3(position.X, currentPosition.Y, position.Z);
        currentDistance = desiredDistance = distance;
    }

    /// <summary>The ground point under a window point (pixels, Y down), or the origin when no ground is there.</summary>
    public Vector3 GetWorldPosition(Vector2 screen)
    {
        if (Object.GetComponent<Camera>() is not { } camera)
        {
            return Vector3.Zero;
        }
        return Physics.Raycast(Tree, camera.ScreenPointToRay(screen), out var hit, 2 * MaxDistance, CameraLayerMask) ? hit.Point : Vector3.Zero;
    }

    /// <summary>How far ahead the nearest obstacle is within <see cref="MaxDistance"/>, or -1.</summary>
    public float GetNearestObjectDistance() =>
        Physics.Raycast(Tree, Transform.Position, Transform.Forward, out var hit, MaxDistance, ObjectLayerMask) ? hit.Distance : -1;

    protected override void Start()
    {
        if ((EventSource ?? Target) is { } source)
        {
            listener = EventListener.Get(source);
            listener.Drag += OnDrag;
            listener.Scroll += OnScroll;
        }
        if (Target != null)
        {
            currentPosition = desiredPosition = Target.Transform.Position;
            currentDistance = desiredDistance = Vector3.Distance(Transform.Position, Target.Transform.Position);
        }
    }

    protected override void LateUpdate()
    {
        if (Target == null)
        {
            return;
        }
        var delta = (float)Tree.Clock.DeltaTime;
        var nearest = GetNearestObjectDistance();
        var extra = nearest > 0 && nearest < MinDistance ? MinDistance - nearest : 0;
        currentDistance = Damping.Lerp(currentDistance, desiredDistance + extra, delta * ZoomDampening);
        Transform.Position = Target.Transform.Position - Transform.Forward * currentDistance;
        ClampPivot();
        currentPosition = Damping.Lerp(currentPosition, desiredPosition, delta * MoveDampening);
        Target.Transform.Position = currentPosition;
    }

    protected override void OnDestroy()
    {
        if (listener != null)
        {
            listener.Drag -= OnDrag;
            listener.Scroll -= OnScroll;
        }
    }

    private void OnDrag(SceneObject source, Vector2 delta)
    {
        if (Tree.Graphics is not { } graphics)
        {
            return;
        }
        // The toolkit's delta is in virtual pixels, Y up; ground look-ups take window pixels, Y down.
        var moved = delta * (source.GetComponentInParent<UiRoot>()?.Scale ?? 1);
        var middle = new Vector2(graphics.Width / 2, graphics.Height / 2);
        desiredPosition += GetWorldPosition(middle) - GetWorldPosition(middle + new Vector2(moved.X, -moved.Y));
        ClampPivot();
    }

    private void OnScroll(SceneObject source, float notches)
    {
        var amount = notches * Character.CameraController.WheelUnit;
        desiredDistance -= (float)Tree.Clock.DeltaTime * amount * ZoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Damping.Clamp(desiredDistance, MinDistance, MaxDistance);
    }
}
