using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Lets code subscribe to the interface events of one object without a component of its own. Each event carries
/// the object. It does not take drags or scrolls away from a scroll view above it.
/// </summary>
public sealed class EventListener : Component
{
    public event Action<SceneObject>? Click;

    public event Action<SceneObject, bool>? Press;

    public event Action<SceneObject, bool>? Hover;

    public event Action<SceneObject>? DragStart;

    public event Action<SceneObject, Vector2>? Drag;

    public event Action<SceneObject>? DragEnd;

    public event Action<SceneObject, float>? Scroll;

    /// <summary>The listener of <paramref name="target"/>, added when it has none.</summary>
    public static EventListener Get(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<EventListener>() ?? target.AddComponent<EventListener>();
    }

    internal void RaiseClick(SceneObject target) => Click?.Invoke(target);

    internal void RaisePress(SceneObject target, bool pressed) => Press?.Invoke(target, pressed);

    internal void RaiseHover(SceneObject target, bool hovered) => Hover?.Invoke(target, hovered);

    internal void RaiseDragStart(SceneObject target) => DragStart?.Invoke(target);

    internal void RaiseDrag(SceneObject target, Vector2 delta) => Drag?.Invoke(target, delta);

    internal void RaiseDragEnd(SceneObject target) => DragEnd?.Invoke(target);

    internal void RaiseScroll(SceneObject target, float delta) => Scroll?.Invoke(target, delta);
}
