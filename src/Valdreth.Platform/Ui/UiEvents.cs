using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Turns the pointer into interface events once a frame, against the colliders drawn in the last frame: hover,
/// press and release (to the object pressed), click (a release over the pressed object that never moved past
/// <see cref="DragThreshold"/>), drag start, move and end (to the nearest drag handler at or above the pressed
/// object), wheel scrolls, and keyboard focus (the object last pressed is <see cref="Selected"/>). Every press and
/// release is also reported through <see cref="PressNotification"/>. <see cref="InputLocked"/> mutes it all.
/// </summary>
public sealed partial class UiEvents
{
    private readonly UiSystem system;
    private bool inputLocked;

    internal UiEvents(UiSystem system) => this.system = system;

    /// <summary>While true, no interface event is sent; locking cancels a press under way.</summary>
    public bool InputLocked
    {
        get => inputLocked;
        set
        {
            inputLocked = value;
            if (value && Touch.IsDown)
            {
                Cancel();
            }
        }
    }

    /// <summary>Window pixels the pointer must move from the press before it drags (and the press no longer clicks).</summary>
    public float DragThreshold { get; set; } = 4;

    /// <summary>The object under the pointer, as of this frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object with the keyboard focus.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The current or last press.</summary>
    public UiTouch Touch { get; } = new();

    /// <summary>Every press (true) and release (false) on any interface object, after the object's own handlers.</summary>
    public event Action<SceneObject, bool>? PressNotification;

    /// <summary>The object of the top-most collider at a window position, as drawn in the last frame.</summary>
    public SceneObject? HitTest(Vector2 screen) => system.Renderer.HitTest(screen);

    /// <summary>Moves the keyboard focus to <paramref name="target"/> (null: nowhere), telling the old and new objects.</summary>
    public void Select(SceneObject? target)
    {
        if (Selected == target)
        {
            return;
        }
        var old = Selected;
        Selected = target;
        if (old != null)
        {
            Send<ISelectHandler>(old, static h => h.OnSelect(false));
        }
        if (target != null)
        {
            Send<ISelectHandler>(target, static h => h.OnSelect(true));
        }
    }

    /// <summary>Clicks <paramref name="target"/> from code (a tutorial pressing a button for the player): its click handlers and listeners hear it, the press notification does not.</summary>
    public void Click(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Listeners(target, l => l.RaiseClick(target));
        Send<IClickHandler>(target, static h => h.OnClick());
    }

    internal void Process()
    {
        if (inputLocked)
        {
            return;
        }
        var input = system.Graphics.Input;
        // Every press and release in the order it happened, so that a click or a drag made between two frames counts.
        foreach (var e in input.MouseButtonEvents)
        {
            if (e.Button == MouseButton.Left)
            {
                Button(e);
            }
        }
        var position = input.MousePosition;
        var hit = HitTest(position);
        if (!Touch.IsDown)
        {
            Hover(hit);
        }
        else
        {
            Move(position);
        }
        if (Touch.IsDown && !input.IsMouseDown(MouseButton.Left))
        {
            End(hit);
            Hover(hit);
        }
        ProcessKeys(input);
        if (input.WheelDelta != 0 && hit != null)
        {
            Scroll(hit, input.WheelDelta);
        }
    }

    // Apart from Process: variables its lambdas capture would cost Process a closure object every frame.
    private void Scroll(SceneObject hit, float delta)
    {
        Listeners(hit, l => l.RaiseScroll(hit, delta));
        if (FindHandler<IScrollHandler>(hit) is { } handler)
        {
            Guard(hit, () => handler.OnScroll(delta));
        }
    }
}
