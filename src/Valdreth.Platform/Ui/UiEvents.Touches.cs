/*
 * Turns left-button events and pointer positions into hover, press, drag and click calls on scene
 * objects. Process passes each left-button event to Button, then calls Hover while no press is
 * under way or Move while one is, and End once the button is found up. The shared Touch carries a
 * press from Begin through Move to End or Cancel. Exceptions from handlers are logged, so one
 * failure does not stop the others.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public sealed partial class UiEvents
{
    private void Hover(SceneObject? hit)
    {
        if (hit == Hovered)
        {
            return;
        }
        var old = Hovered;
        Hovered = hit;
        if (old is { IsDestroyed: false })
        {
            SendHover(old, false);
        }
        if (hit != null)
        {
            SendHover(hit, true);
        }
    }

    /// <summary>
    /// A press arriving while another is still down ends the earlier one first.
    /// </summary>
    private void Button(MouseButtonEvent e)
    {
        var hit = HitTest(e.Position);
        if (Touch.IsDown)
        {
            // Catches up before ending: a press at x = 100 released at x = 110 between two frames
            // passes the default threshold of 4 and ends as a drag, not a click.
            Move(e.Position);
            End(hit);
        }
        // Process leaves hover alone during a press, so it catches up here, after the release and
        // before a new press.
        Hover(hit);
        if (e.IsDown)
        {
            Begin(e.Position, hit);
        }
    }

    // The lambdas live here, not in Hover or Move: a captured parameter or local would cost those a closure every frame.
    private void SendHover(SceneObject target, bool hovered)
    {
        Listeners(target, l => l.RaiseHover(target, hovered));
        Send<IHoverHandler>(target, hovered ? static h => h.OnHover(true) : static h => h.OnHover(false));
    }

    private void Begin(Vector2 position, SceneObject? hit)
    {
        Touch.IsDown = true;
        Touch.IsDragging = false;
        Touch.Position = position;
        Touch.PressPosition = position;
        Touch.TotalDelta = Vector2.Zero;
        Touch.Pressed = hit;
        Touch.DragTarget = null;
        // Cleared before Select, so handlers told of the new focus already see it as the
        // pointer's. A press on nothing clears the focus.
        FocusFromKeyboard = false;
        Select(hit);
        if (hit != null)
        {
            Press(hit, true);
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - Touch.Position;
        Touch.Position = position;
        Touch.TotalDelta += delta;
        if (Touch.Pressed is not { IsDestroyed: false } pressed)
        {
            return;
        }
        // With the default threshold of 4, moving 3 right is still a press; 3 more makes the
        // distance 6 and sends the full 6, not just the last 3.
        if (!Touch.IsDragging && Vector2.Distance(position, Touch.PressPosition) > DragThreshold)
        {
            StartDrag(pressed);
            // The movement that crossed the threshold counts as the drag's first step.
            delta = position - Touch.PressPosition;
        }
        // Process calls this in each frame of a press, so a resting pointer is filtered out here.
        if (Touch.IsDragging && delta != Vector2.Zero)
        {
            SendDrag(pressed, ToVirtual(pressed, delta));
        }
    }

    // Every frame of a drag comes here, so it allocates nothing: no closures, no copies of the component lists.
    private void SendDrag(SceneObject pressed, Vector2 moved)
    {
        var components = pressed.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is EventListener listener && IsLive(listener))
            {
                try
                {
                    listener.RaiseDrag(pressed, moved);
                }
                catch (Exception exception)
                {
                    system.Log.Error($"ui: an event handler on {pressed.Path} failed: {exception.Message}", exception);
                }
            }
        }
        if (Touch.DragTarget is not { IsDestroyed: false } target)
        {
            return;
        }
        components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDragHandler handler && IsLive(handler))
            {
                try
                {
                    handler.OnDrag(moved);
                }
                catch (Exception exception)
                {
                    system.Log.Error($"ui: an event handler on {target.Path} failed: {exception.Message}", exception);
                }
                // One handler per step: the first live one, as DragHandler picks for start and
                // end.
                return;
            }
        }
    }

    private void StartDrag(SceneObject pressed)
    {
        Touch.IsDragging = true;
        // Chosen once per drag, so later steps reach the same object wherever the pointer goes;
        // null when no live handler is found up the parents.
        Touch.DragTarget = FindHandler<IDragHandler>(pressed) is Component handler ? handler.Object : null;
        Listeners(pressed, l => l.RaiseDragStart(pressed));
        DragHandler(static handler => handler.OnDragStart());
    }

    private void End(SceneObject? hit)
    {
        var pressed = Touch.Pressed;
        var dragged = Touch.IsDragging;
        // Cleared before any handler runs, so one that sets InputLocked does not also trigger
        // Cancel.
        Touch.IsDown = false;
        if (pressed is not { IsDestroyed: false })
        {
            return;
        }
        Press(pressed, false);
        // A drag never clicks, even when released over the pressed object; an undragged press
        // released elsewhere gets neither call.
        if (dragged)
        {
            Listeners(pressed, l => l.RaiseDragEnd(pressed));
            DragHandler(handler => handler.OnDragEnd());
        }
        else if (hit == pressed)
        {
            Listeners(pressed, l => l.RaiseClick(pressed));
            Send<IClickHandler>(pressed, static h => h.OnClick());
        }
    }

    /// <summary>Ends the press under way without a click: the pressed object hears its release, nobody else does.</summary>
    private void Cancel()
    {
        var pressed = Touch.Pressed;
        var dragged = Touch.IsDragging;
        Touch.IsDown = false;
        Touch.IsDragging = false;
        if (pressed is { IsDestroyed: false })
        {
            // Bypasses Press, which would also raise RaisePress and PressNotification.
            Send<IPressHandler>(pressed, static h => h.OnPress(false));
            if (dragged)
            {
                DragHandler(handler => handler.OnDragEnd());
            }
        }
    }

    private void Press(SceneObject target, bool pressed)
    {
        Listeners(target, l => l.RaisePress(target, pressed));
        Send<IPressHandler>(target, h => h.OnPress(pressed));
        try
        {
            PressNotification?.Invoke(target, pressed);
        }
        catch (Exception exception)
        {
            system.Log.Error($"ui: a press listener failed on {target.Path}: {exception.Message}", exception);
        }
    }

    private void DragHandler(Action<IDragHandler> step)
    {
        // Looked up afresh at each step, so a handler disabled mid-drag gives way to the next live
        // one on the same object.
        if (Touch.DragTarget is { IsDestroyed: false } target && target.GetComponents<IDragHandler>().FirstOrDefault(IsLive) is { } handler)
        {
            Guard(target, () => step(handler));
        }
    }

    private Vector2 ToVirtual(SceneObject target, Vector2 delta)
    {
        var scale = system.Renderer.RootOf(target)?.Scale ?? 1;
        // Window Y grows downwards, interface Y upwards: at scale 2, a move of (10, 6) becomes (5,
        // -3).
        return new Vector2(delta.X / scale, -delta.Y / scale);
    }

    private static T? FindHandler<T>(SceneObject start)
        where T : class
    {
        // Starts at the object itself; one whose handlers are all disabled is passed over for its
        // parent.
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.GetComponents<T>().FirstOrDefault(IsLive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static bool IsLive<T>(T handler) => handler is Component { IsActiveAndEnabled: true };

    private void Send<T>(SceneObject target, Action<T> step)
        where T : class
    {
        // Iterates a copy, so handlers may add or remove components; checking IsLive before each
        // call skips one that an earlier handler disabled.
        foreach (var handler in target.GetComponents<T>().ToArray())
        {
            if (IsLive(handler))
            {
                Guard(target, () => step(handler));
            }
        }
    }

    private void Listeners(SceneObject target, Action<EventListener> step) => Send(target, step);

    private void Guard(SceneObject target, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            system.Log.Error($"ui: an event handler on {target.Path} failed: {exception.Message}", exception);
        }
    }
}
