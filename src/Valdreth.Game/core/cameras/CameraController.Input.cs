/*
 * Turns drags and wheel turns on the collider into desired focus, rotation and distance. Left
 * drags and the wheel arrive through listener events, while right drags are polled in Update; both
 * kinds of drag end in Drag. Input changes only the desired values, and LateUpdate eases the
 * current ones towards them and moves the camera.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.Character;

public sealed partial class CameraController
{
    private EventListener? listener;
    /// <summary>
    /// Set only by a press on the collider and held until release, so the drag continues when the
    /// pointer leaves it.
    /// </summary>
    private bool rightDragging;
    private Vector2 lastPointer;

    protected override void Start()
    {
        if (TargetCollider != null)
        {
            listener = EventListener.Get(TargetCollider.Object);
            listener.Drag += OnDrag;
            listener.Scroll += OnScroll;
        }
        // A zero distance means nothing has placed the camera yet. The focus goes first because
        // placing the position uses it.
        if (currentDistance == 0)
        {
            SetCameraFocus(Vector3.Zero, true);
            SetCameraPosition(Vector3.One, true);
        }
    }

    // The toolkit drags with the left button only; right-button drags that start on the collider are read here.
    protected override void Update()
    {
        if (Tree.Graphics?.Input is not { } input || TargetCollider == null)
        {
            return;
        }
        var pointer = input.MousePosition;
        if (input.IsMousePressed(MouseButton.Right) && UiSystem.TryOf(Tree, out var ui) && IsOnCollider(ui.Events.HitTest(pointer)))
        {
            (rightDragging, lastPointer) = (true, pointer);
            return;
        }
        if (!rightDragging)
        {
            return;
        }
        if (!input.IsMouseDown(MouseButton.Right))
        {
            rightDragging = false;
            return;
        }
        var moved = pointer - lastPointer;
        lastPointer = pointer;
        if (moved != Vector2.Zero)
        {
            // Window Y points down, Drag expects it up.
            Drag(new Vector2(moved.X, -moved.Y), input.IsMouseDown(MouseButton.Right));
        }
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
        var scale = source.GetComponentInParent<UiRoot>()?.Scale ?? 1;
        Drag(delta * scale, Tree.Graphics?.Input.IsMouseDown(MouseButton.Right) ?? false);
    }

    /// <summary>A drag of <paramref name="pixels"/> window pixels, Y up: a pan with the right button (when panning is on), else a turn.</summary>
    private void Drag(Vector2 pixels, bool rightButton)
    {
        if (rightButton && PanLimit != Vector3.Zero)
        {
            var camera = Object.GetComponent<Camera>();
            // Dividing by 360 halves the angle while converting to radians: 60 degrees gives tan
            // 30, about 0.577. At distance 5 a drag over the full view height then shifts the
            // focus by about 5.77 units.
            var halfView = MathF.Tan((camera?.FieldOfView ?? 60) * MathF.PI / 360);
            var (width, height) = (Math.Max(1, camera?.PixelWidth ?? 1), Math.Max(1, camera?.PixelHeight ?? 1));
            desiredFocus += -Transform.Right * (currentDistance * pixels.X / width * halfView * 2)
                + -Transform.Up * (halfView * currentDistance * pixels.Y / height * 2);
        }
        else
        {
            // At the default speed a pixel turns 0.4 degrees, so 100 pixels give 40.
            xDeg = ClampAngle(xDeg + pixels.X * XSpeed * 0.02f, XMinLimit, XMaxLimit);
            yDeg = ClampAngle(yDeg - pixels.Y * YSpeed * 0.02f, YMinLimit, YMaxLimit);
            desiredRotation = Rotations.Euler(yDeg, xDeg, 0);
        }
        dirty = true;
    }

    private void OnScroll(SceneObject source, float notches)
    {
        var amount = notches * WheelUnit;
        // The step scales with the distance: at default rate and a 1/60 s frame, one notch changes
        // it by about 6.7%.
        desiredDistance -= (float)Tree.Clock.DeltaTime * amount * ZoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Damping.Clamp(desiredDistance, MinDistance, MaxDistance);
        dirty = true;
    }

    /// <summary>
    /// Walks up the parents, so a hit on a child of the collider's object counts too; null gives
    /// false.
    /// </summary>
    private bool IsOnCollider(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == TargetCollider!.Object)
            {
                return true;
            }
        }
        return false;
    }
}
